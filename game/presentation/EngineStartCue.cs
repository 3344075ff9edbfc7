using Offroad.Platform;

namespace Offroad.Game.Presentation;

/// <summary>
/// The engine takes two seconds to start after its button (or key) is pressed; until then the panel
/// says so and the button stops answering, so a player does not think the press was lost and press again.
/// </summary>
public sealed class EngineStartCue : Component
{
    /// <summary>The engine panel's animator: the engine start switches it on.</summary>
    public Animator? Starting;
    public Label? Hint;
    public Button? Button;
    public string StartingText = "Starting the engine...";

    string? idleText;
    bool shown;

    public override void Update()
    {
        bool starting = Starting != null && Starting.Enabled;
        if (starting == shown) return;
        shown = starting;
        if (Hint != null)
        {
            idleText ??= Hint.Text;
            Hint.Text = starting ? StartingText : idleText;
        }
        if (Button != null) Button.Interactable = !starting;
    }
}
