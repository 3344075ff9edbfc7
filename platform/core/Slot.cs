namespace Offroad.Platform;

/// <summary>One value held for a runtime (through <see cref="Runtime.State{T}"/>), such as a shared instance.</summary>
public sealed class Slot<T> where T : class
{
    public T? Value;

    /// <summary>The current runtime's slot of this type.</summary>
    public static Slot<T> Here => Runtime.StateHere<Slot<T>>();
}
