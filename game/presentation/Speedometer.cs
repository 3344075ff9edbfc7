using Offroad.Platform;

namespace Offroad.Game.Presentation;

/// <summary>The dashboard readout: speed in km/h and the gear, D forwards, R in reverse, N at rest.</summary>
public sealed class Speedometer : Component
{
    public Vehicle? Vehicle;
    public Label? SpeedText, GearText;
    int shownSpeed = -1;
    char shownGear;
    static readonly NumberTexts Speeds = new("", 400);   // km/h

    public static char GearLetter(Vehicle v)
    {
        if (v.Reversing) return 'R';
        bool resting = MathF.Abs(v.SpeedKmh) < 1f && MathF.Abs(v.Throttle) < 0.05f;
        return resting ? 'N' : 'D';
    }

    static string GearCaption(char gear) => gear switch { 'D' => "D", 'N' => "N", _ => "R" };

    public override void Update()
    {
        if (Vehicle == null) return;
        // Texts change only when the figure does: no new string every frame.
        int speed = (int)MathF.Round(MathF.Abs(Vehicle.SpeedKmh));
        if (speed != shownSpeed && SpeedText != null) { shownSpeed = speed; SpeedText.Text = Speeds[speed]; }
        char gear = GearLetter(Vehicle);
        if (gear != shownGear && GearText != null) { shownGear = gear; GearText.Text = GearCaption(gear); }
    }
}
