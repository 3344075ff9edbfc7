using Offroad.Platform;

namespace Offroad.Game.Play;

/// <summary>
/// Keyboard and pad players get a small legend of their keys instead of the on-screen command buttons,
/// which only a pointer player can press. Switches with the device used last; the words come from the
/// bindings, so the player's own keys show. It lists driving keys, so it shows only while the vehicle
/// can be driven: during the crane's work the crane panel names the crane's keys, and the legend would
/// cover the trailer.
/// </summary>
public sealed class ControlsLegend : Component
{
    public GameObject? Box;
    public Label? LeftColumn, RightColumn;
    /// <summary>The on-screen buttons a pointer player uses instead; hidden, not off, so their keys still work.</summary>
    public Widget[] PointerOnly = [];
    /// <summary>The driving controls: the legend shows while they are up.</summary>
    public GameObject? Driving;
    bool driving;

    public override void OnEnable()
    {
        Runtime.Current.Input.DeviceChanged += Show;
        Show();
    }

    // The scene fills the fields after adding the component.
    public override void Start() => Show();

    // After the frame's timed sequences, which bring the driving controls up.
    public override void LateUpdate()
    {
        if (Drivable == driving) return;
        Show();
    }

    bool Drivable => Driving == null || Driving.ActiveInHierarchy;

    public override void OnDisable() => Runtime.Current.Input.DeviceChanged -= Show;
    public override void OnDestroy() => Runtime.Current.Input.DeviceChanged -= Show;

    void Show()
    {
        if (!IsAlive) return;
        var device = Runtime.Current.Input.LastDevice;
        bool pointer = device == InputDevice.Pointer;
        driving = Drivable;
        foreach (var w in PointerOnly) w.Hidden = !pointer;
        Box?.SetActive(!pointer && driving);
        if (pointer || !driving) return;
        var lines = Lines(GameBindings.Live, device);
        int half = (lines.Count + 1) / 2;
        if (LeftColumn != null) LeftColumn.Text = string.Join("\n", lines.Take(half));
        if (RightColumn != null) RightColumn.Text = string.Join("\n", lines.Skip(half));
    }

    /// <summary>"key  words" for each row the legend lists, in the table's order; a pad gets its buttons and one line for the stick.</summary>
    public static List<string> Lines(Bindings bindings, InputDevice device)
    {
        var lines = new List<string>();
        if (device == InputDevice.Pad) lines.Add("L stick  drive, steer");
        foreach (var row in bindings.Rows)
        {
            if (row.Legend == null) continue;
            if (device != InputDevice.Pad) lines.Add($"{KeyNames.Short(row.Key)}  {row.Legend}");
            else if (row.PadButton != PadButton.None) lines.Add($"{row.PadText}  {row.Legend}");
        }
        return lines;
    }
}
