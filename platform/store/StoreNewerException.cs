namespace Offroad.Platform.Store;

/// <summary>A newer game wrote the store in a form this one must not write.</summary>
public sealed class StoreNewerException(string message) : Exception(message);
