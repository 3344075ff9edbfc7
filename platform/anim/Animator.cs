namespace Offroad.Platform.Anim;

/// <summary>
/// Named boolean and float parameters that drive an object's animation. What a parameter moves is
/// up to the components listening (see <see cref="Changed"/>); the game only sets and reads them.
/// </summary>
[Tracked]
public sealed class Animator : Component
{
    readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    /// <summary>Raised with the parameter name whenever a parameter is set.</summary>
    public event Action<string>? Changed;

    public void SetBool(string name, bool value) { bools[name] = value; Changed?.Invoke(name); }
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) { floats[name] = value; Changed?.Invoke(name); }
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public IReadOnlyDictionary<string, bool> Bools => bools;
    public IReadOnlyDictionary<string, float> Floats => floats;
}
