namespace Offroad.Platform;

/// <summary>Opens the settings store for a data folder. (In-memory until the on-disk store lands.)</summary>
public static class KeyStoreFactory
{
    /// <summary>Returns the store; <paramref name="warning"/> says why it fell back to memory, if it did.</summary>
    public static IKeyStore Open(string dataDir, out string? warning)
    {
        warning = null;
        return new MemoryKeyStore();
    }
}
