using System.Text.RegularExpressions;

namespace Offroad.Platform;

/// <summary>
/// The bindings the input asks: which keys work an action, and which actions make an axis. The game
/// hands its table over at set-up; without one no action is bound.
/// </summary>
public sealed partial class Bindings
{
    readonly Dictionary<InputAction, Binding> rows = new();
    readonly Dictionary<string, AxisBinding> axes = new(StringComparer.Ordinal);
    readonly List<Binding> order = new();

    public Bindings() { }
    public Bindings(IEnumerable<Binding> rows, IEnumerable<AxisBinding> axes) => Use(rows, axes);

    public IReadOnlyList<Binding> Rows => order;
    public IEnumerable<AxisBinding> Axes => axes.Values;

    /// <summary>Replaces the table; an action bound twice is a mistake in it.</summary>
    public void Use(IEnumerable<Binding> newRows, IEnumerable<AxisBinding> newAxes)
    {
        rows.Clear(); axes.Clear(); order.Clear();
        foreach (var r in newRows)
        {
            if (!rows.TryAdd(r.Action, r)) throw new ArgumentException($"the action {r.Action} is bound twice");
            order.Add(r);
        }
        foreach (var a in newAxes) axes[a.Name] = a;
    }

    public Binding? Find(InputAction action) => rows.GetValueOrDefault(action);
    public AxisBinding? FindAxis(string name) => axes.GetValueOrDefault(name);

    /// <summary>The row of an action that must be bound.</summary>
    public Binding this[InputAction action] =>
        rows.TryGetValue(action, out var r) ? r : throw new KeyNotFoundException($"the action {action} is not bound");

    /// <summary>
    /// Fills a text with key names: "{Pause}" is the action's key ("P"), "{Pause:mod}" the key held
    /// with it ("Shift"). An action that is not bound is a mistake in the text.
    /// </summary>
    public string Format(string template) => Placeholder().Replace(template, m =>
    {
        var row = this[new InputAction(m.Groups[1].Value)];
        return KeyNames.Short(m.Groups[2].Success ? row.Modifier : row.Key);
    });

    [GeneratedRegex(@"\{([A-Za-z0-9]+)(:mod)?\}")]
    private static partial Regex Placeholder();
}
