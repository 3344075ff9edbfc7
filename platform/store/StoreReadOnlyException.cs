namespace Offroad.Platform.Store;

/// <summary>The store file can be read but not written.</summary>
public sealed class StoreReadOnlyException() : Exception("the save file is read-only");
