namespace Offroad.Platform.Store;

/// <summary>The store file is damaged or is not a store at all.</summary>
public sealed class StoreCorruptException(string message) : Exception(message);
