namespace Offroad.Platform.UI;

/// <summary>
/// Keeps a caption naming the control that works an action ("Next (Enter)", "Next (A)") in step with the
/// device used last and with the player's own bindings.
/// </summary>
public sealed class BindingHint : Component
{
    public Label? Label;
    public InputAction? Action;
    /// <summary>The caption, "{key}" standing for the control; empty: the action's own hint.</summary>
    public string Template = "";
    InputDevice shownFor;
    Binding? shownRow;

    /// <summary>Names the action's control on the button's caption (its child "Text"), as the device used last has it.</summary>
    public static BindingHint On(Button button, InputAction action, string template = "")
    {
        var hint = button.GameObject.AddComponent<BindingHint>();
        hint.Label = button.GameObject.FindChild("Text")?.GetComponent<Label>();
        hint.Action = action;
        hint.Template = template;
        hint.Show();
        return hint;
    }

    public override void OnEnable() => Show();

    // Looked at each frame: a device change or a new binding shows at once (two comparisons when nothing changed).
    public override void LateUpdate()
    {
        var rt = Runtime.Current;
        if (rt.Input.LastDevice != shownFor || Row(rt) != shownRow) Show();
    }

    Binding? Row(Runtime rt) => Action is { } action ? rt.Input.Bindings.Find(action) : null;

    void Show()
    {
        var rt = Runtime.Current;
        if (rt == null || Label == null || Action == null) return;
        shownFor = rt.Input.LastDevice;
        shownRow = Row(rt);
        if (shownRow == null) return;
        string text = shownRow.Fill(Template.Length > 0 ? Template : shownRow.Hint ?? "", shownFor);
        if (text != Label.Text) Label.Text = text;
    }
}
