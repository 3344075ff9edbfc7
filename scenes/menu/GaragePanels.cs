/*
 * Builds the garage screen under one root panel and stores the widgets that the menu has to show,
 * hide or read in fields of the MainMenuManager passed to it. Build creates the root, lets three
 * helpers add the selection, the feature panels and the tab panels, then collects the keyboard
 * starting points from what they stored, so the helpers must run first. Presses go back to the
 * menu either as command words or as calls to a method for one vehicle. Arrays are indexed from 0,
 * while object names, catalogue keys and callbacks use vehicle numbers 1 to 3.
 */
using System.Globalization;
using Offroad.Game.Appearance;
using Offroad.Game.Menu;
using Offroad.Game.Presentation;
using Offroad.Platform;
using Offroad.Scenes.Art;
using Offroad.Scenes.Common;

namespace Offroad.Scenes.Menu;

/// <summary>
/// The garage's on-screen interface: back, browse arrows, per-vehicle information, select, buy and
/// price; the feature panel with the five customisation tabs; the tab panels with their choice
/// buttons and part toggles; "OK"; the purchase messages.
/// </summary>
public static class GaragePanels
{
    /// <summary>
    /// Indexed by vehicle number minus one; BuildSelection reads three entries, so a shorter array
    /// would throw there.
    /// </summary>
    static readonly string[] blurbs =
    {
        "Short and lively. Free to drive.",
        "Long bed, heavy pull, high top speed.",
        "Big tyres, long travel, sticky rubber.",
    };
    /// <summary>
    /// The caption is what the player reads; the word is both the button's object name and the
    /// command sent to the menu, so changing a word changes the command. The order runs from top to
    /// bottom and matches the order of the panels filled in BuildTabPanels.
    /// </summary>
    static readonly (string caption, string word)[] tabs =
    {
        ("RIMS", "Tyre"), ("BONNET", "Bont"), ("ROOF", "Roof"), ("BACK TYRE", "BackTyre"), ("PAINT", "Body"),
    };
    static readonly Color Gold = new(250, 200, 50);

    /// <summary>
    /// The menu's rim and paint texture arrays must be filled before this call, because the
    /// swatches are made from them here. Calling it again would create a second panel and point the
    /// menu's fields at the new widgets.
    /// </summary>
    public static void Build(GameObject canvas, MainMenuManager m)
    {
        var panel = GameObject.Create("JeepSelectPanel", canvas);
        var root = panel.AddComponent<Image>();
        root.Stretch = true;
        root.Color = Color.Clear;
        // The root stretches over the whole canvas, so it must let the pointer through to whatever
        // lies outside the buttons.
        root.BlocksPointer = false;
        m.JeepSelectPanel = panel;
        var focus = panel.AddComponent<FocusLayer>();

        m.BackBtn = UiKit.Button(panel, "BackBtn", "BACK", 0f, 0f, 20, 66, 150, 56, () => m.MainMenuManagerFunctions("BackMenu"), UiKit.ButtonAltColor).GameObject;

        // BuildTabPanels follows BuildSelection because its boxes have to lie over the selection's
        // "CUSTOMISE" button.
        BuildSelection(panel, m);
        BuildFeaturePanels(panel, m);
        BuildTabPanels(panel, m);

        // The keys start on the vehicle's select (or buy) button; with the feature panel up, on its first tab.
        focus.First = m.JeepsSelectButtons.Select(b => b.GetComponent<Widget>()!)
            .Concat(new[] { m.BuyButton2, m.BuyButton3 }.Select(b => b.GetComponent<Widget>()!))
            .Concat(m.FeaturePanels.Select(f => f.FindChild("Tabs")!.GetChild(0).GetComponent<Widget>()!)).ToArray();
        // Sits in the same bottom right corner as the select buttons, at the same offset, so it
        // starts hidden.
        m.OkButtons = UiKit.Button(panel, "OkButtons", "OK", 1f, 1f, -20, -20, 160, 70, () => m.MainMenuManagerFunctions("OK"), fontSize: 32).GameObject;
        m.OkButtons.SetActive(false);

        m.CongratsMsg = Message(panel, "CongratsMsg", "VEHICLE UNLOCKED!", new Color(40, 150, 60, 235));
        m.NoCash = Message(panel, "NoCash", "NOT ENOUGH COINS", new Color(170, 40, 30, 235));

        panel.SetActive(false);
    }

    /// <summary>The selection interface (slides away while the feature panel is up).</summary>
    static void BuildSelection(GameObject panel, MainMenuManager m)
    {
        var selection = GameObject.Create("JeepSelectionAnimation", panel);
        var area = selection.AddComponent<Image>();
        area.Stretch = true;
        area.Color = Color.Clear;
        area.BlocksPointer = false;
        var animator = selection.AddComponent<Animator>();
        m.JeepSelectionAnimation = selection;

        // GarageFrame looks up "PreviousJeep", "NextJeep" and "Customise" by name under this
        // object and throws if one is missing, so a rename has to be made there too.
        UiKit.Button(selection, "PreviousJeep", "<", 0f, 0.5f, 20, 0, 80, 120, () => m.MainMenuManagerFunctions("PreviousJeep"), UiKit.ButtonAltColor, 48);
        UiKit.Button(selection, "NextJeep", ">", 1f, 0.5f, -20, 0, 80, 120, () => m.MainMenuManagerFunctions("NextJeep"), UiKit.ButtonAltColor, 48);
        UiKit.Button(selection, "Customise", "CUSTOMISE", 0.5f, 1f, 0, -20, 260, 70, m.PanelUpAnimations, UiKit.ButtonAltColor);

        m.JeepsPanels = new GameObject[3];
        m.JeepsSelectButtons = new GameObject[3];
        m.Prices = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var info = UiKit.Panel(selection, $"JeepPanel{i + 1}", 0f, 1f, 20, -20, 380, 150).GameObject;
            UiKit.Text(info, "Name", GarageVehicles.Name(i + 1), 0f, 0f, 20, 14, 340, 44, 32, TextAlign.Left).Color = Gold;
            UiKit.Text(info, "About", blurbs[i], 0f, 0f, 20, 64, 340, 30, 20, TextAlign.Left);
            UiKit.Text(info, "Stats", GarageVehicles.Figures(i + 1), 0f, 0f, 20, 100, 340, 30, 20, TextAlign.Left);
            m.JeepsPanels[i] = info;

            // A copy made in each pass for the callback to capture. The loop variable is shared by
            // all passes and would be 3 by the time of a press, giving vehicle 4 for every button.
            int jeep = i + 1;
            var select = UiKit.Button(selection, $"Select{jeep}", "SELECT", 1f, 1f, -20, -20, 240, 70, () => m.JeepSelectionFunction(jeep), fontSize: 32);
            m.JeepsSelectButtons[i] = select.GameObject;
            if (i == 0)
            {
                // An empty object keeps Prices free of a null at index 0, so it can be indexed by
                // vehicle like the other arrays.
                m.Prices[0] = GameObject.Create("Price1", select.GameObject);   // vehicle 1 has no price to show
                continue;
            }
            // A locked vehicle: the select button's image is off (neither drawn nor pressable) and its
            // buy button, with the price on top, covers the same spot.
            select.Enabled = false;
            // The buy button is a child of the select button: switching the select object off
            // hides both, while disabling only the select image leaves this one usable.
            var buy = UiKit.Button(select.GameObject, $"BuyButton{jeep}", "BUY", 0.5f, 0.5f, 0, 0, 240, 70,
                jeep == 2 ? m.BuyJeep2Function : m.BuyJeep3Function, new Color(40, 150, 60), 32);
            int price = jeep == 2 ? MenuSettings.Jeep2Price : MenuSettings.Jeep3Price;
            var tag = UiKit.Panel(buy.GameObject, $"Price{jeep}", 0.5f, 0f, 0, -44, 220, 40, new Color(0, 0, 0, 190)).GameObject;
            UiKit.Text(tag, "Amount", price.ToString(CultureInfo.InvariantCulture) + " coins", 0.5f, 0.5f, 0, 0, 210, 34, 24).Color = Gold;
            m.Prices[i] = tag;
            // Vehicle 1 has already left the loop pass, so the else branch can only be vehicle 3.
            if (jeep == 2) m.BuyButton2 = buy.GameObject; else m.BuyButton3 = buy.GameObject;
        }
        // Everything of the selection slides down out of sight while the feature panel is up.
        var slide = selection.AddComponent<PanelSlide>();
        slide.Animator = animator;
        slide.ShowBool = "Enable";
        slide.HideBool = "Disable";
        slide.HiddenOffset = new(0, 440);
        // Takes direct children only, nine here: three buttons, three info cards and three select
        // buttons. It must run after they are all created, and each child needs a Widget, or a
        // null ends up in the array.
        slide.Widgets = Enumerable.Range(0, selection.ChildCount).Select(i => selection.GetChild(i).GetComponent<Widget>()!).ToArray();
        // Starts at 1 so that vehicle 1 stays on show. The price tags are switched off on their
        // own as well, so showing a select button again does not by itself bring its price back.
        for (int i = 1; i < 3; i++)
        {
            m.JeepsPanels[i].SetActive(false);
            m.JeepsSelectButtons[i].SetActive(false);
            m.Prices[i].SetActive(false);
        }
    }

    /// <summary>One feature panel per vehicle: the five tabs (its first child, animated) and "DONE".</summary>
    static void BuildFeaturePanels(GameObject panel, MainMenuManager m)
    {
        m.FeaturePanels = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var img = UiKit.Panel(panel, $"FeaturePanel{i + 1}", 1f, 0.5f, -20, 0, 230, 470);
            var animator = img.GameObject.AddComponent<Animator>();

            // Created before "DONE" so that it is the panel's first child; Build also finds it by
            // this name to reach the first tab.
            var tabRow = GameObject.Create("Tabs", img.GameObject);
            var tabArea = tabRow.AddComponent<Image>();
            tabArea.Stretch = true;
            tabArea.Color = Color.Clear;
            tabArea.BlocksPointer = false;
            tabRow.AddComponent<Animator>().Enabled = false;   // enabled once the panel is up
            for (int t = 0; t < tabs.Length; t++)
            {
                // Read now rather than in the callback: t would be 5 when a button is pressed,
                // past the end of the tabs.
                string word = tabs[t].word;
                // Tabs are 62 high at a pitch of 74, so the fifth starts at 20 + 4 * 74 = 316 and
                // ends at 378. "DONE" starts at 470 - 16 - 50 = 404, which leaves no room for a
                // sixth tab.
                UiKit.Button(tabRow, word, tabs[t].caption, 0.5f, 0f, 0, 20 + t * 74, 200, 62, () => m.MainMenuManagerFunctions(word), fontSize: 22);
            }
            // "DONE" closes an open tab as "OK" would, so back, select and the info card come back with the selection.
            UiKit.Button(img.GameObject, "Done", "DONE", 0.5f, 1f, 0, -16, 200, 50, () => { m.MainMenuManagerFunctions("OK"); m.PanelDownAnimations(); },
                UiKit.ButtonAltColor, 22);
            var slide = img.GameObject.AddComponent<PanelSlide>();   // waits off the right edge until "Up"
            slide.Animator = animator;
            slide.Widgets = new Widget[] { img };
            // The panel is 230 wide and stands 20 in from the edge, so any shift above 250 takes
            // it fully off screen.
            slide.HiddenOffset = new(300, 0);
            slide.StartHidden = true;
            if (i > 0) img.GameObject.SetActive(false);
            m.FeaturePanels[i] = img.GameObject;
        }
    }

    /// <summary>Per vehicle the five tab panels: rims and paint offer four choices, the parts a toggle.</summary>
    static void BuildTabPanels(GameObject panel, MainMenuManager m)
    {
        var lists = new GameObject[3][];
        for (int i = 0; i < 3; i++)
        {
            int v = i + 1;
            var group = GameObject.Create($"TexturePanels{v}", panel);
            var p = lists[i] = new GameObject[5];
            // Rim textures are turned into swatch pictures first, while the paint textures below
            // are shown as they are.
            p[0] = Choices(group, $"Rims{v}", "RIMS", RimArray(m, v).Select(t => RimFaces.Swatch(t)).ToArray(), n => Rims(m, v, n),
                Catalogue.RimTextureKey(v), Catalogue.RimFlagKey(v));
            p[1] = PartPanel(group, $"Bonnet{v}", "FRONT CARRIER", out var front);
            p[2] = PartPanel(group, $"Roof{v}", "ROOF CARRIER", out var roof);
            p[3] = PartPanel(group, $"BackTyre{v}", "SPARE BACK TYRE", out var back);
            p[4] = Choices(group, $"Paint{v}", "PAINT", BodyArray(m, v), n => Body(m, v, n),
                Catalogue.BodyTextureKey(v), Catalogue.BodyFlagKey(v));
            // The handlers drop the toggle's new value and pass no vehicle number; all three
            // vehicles share the same menu methods.
            back.OnValueChanged += _ => m.BackTyreOnOffFunction();
            roof.OnValueChanged += _ => m.RoofCarrierOnOffFunction();
            front.OnValueChanged += _ => m.FrontCarrierOnOffFunction();
            switch (v)
            {
                case 1: m.BackTyerbutton = back; m.RoofCarrierButton = roof; m.FrontCarrierJeep1Button = front; break;
                case 2: m.BackJeep2Tyerbutton = back; m.RoofJeep2CarrierButton = roof; m.FrontCarrierJeep2Button = front; break;
                default: m.BackJeep3Tyerbutton = back; m.RoofJeep3CarrierButton = roof; m.FrontCarrierJeep3Button = front; break;
            }
            foreach (var tab in p) tab.SetActive(false);
        }
        m.TexturePanels = lists[0];
        m.Jeep2TexturePanels = lists[1];
        m.Jeep3TexturePanels = lists[2];
    }

    /// <summary>
    /// Any number other than 1 or 2 selects vehicle 3, here and in the three helpers below; callers
    /// pass only 1 to 3.
    /// </summary>
    static Texture[] RimArray(MainMenuManager m, int v) => v switch { 1 => m.Tyres, 2 => m.Jeep2TyresTexture, _ => m.Jeep3TyresTexture };
    static Texture[] BodyArray(MainMenuManager m, int v) => v switch { 1 => m.BodyTetures, 2 => m.Jeep2BodyTetxure, _ => m.Jeep3BodyTetxure };

    static void Rims(MainMenuManager m, int v, int n)
    {
        if (v == 1) m.TyerFunction(n); else if (v == 2) m.Jeep2TyerFunction(n); else m.Jeep3TyerFunction(n);
    }

    static void Body(MainMenuManager m, int v, int n)
    {
        if (v == 1) m.BodyTextureFunction(n); else if (v == 2) m.J2BodyTextureFunction(n); else m.J3BodyTextureFunction(n);
    }

    /// <summary>A tab panel with four swatch buttons passing 1..4, the one fitted now framed.</summary>
    static GameObject Choices(GameObject parent, string name, string title, Texture[] textures, Action<int> choose, string choiceKey, string fittedKey)
    {
        // Needs at least four textures, since fewer would throw in the loop; further ones are
        // ignored.
        var box = TabBox(parent, name, title);
        var swatches = new Button[4];
        for (int k = 0; k < 4; k++)
        {
            int n = k + 1;
            // Centres fall at -165, -55, 55 and 165, leaving 14 between swatches 96 wide and
            // keeping the row inside the 480 wide box. The callback captures n, which is fixed for
            // each pass, not k.
            var b = swatches[k] = UiKit.Button(box, $"Choice{n}", "", 0.5f, 1f, -165 + k * 110, -16, 96, 96, () => choose(n), Color.White);
            b.Picture = textures[k];
        }
        var chosen = box.AddComponent<ChosenSwatch>();
        chosen.ChoiceKey = choiceKey;
        chosen.FittedKey = fittedKey;
        chosen.Swatches = swatches;
        chosen.Frame = UiKit.ButtonColor;
        return box;
    }

    /// <summary>A tab panel for an add-on part; its toggle shows once the camera has reached the part.</summary>
    static GameObject PartPanel(GameObject parent, string name, string title, out Toggle toggle)
    {
        var box = TabBox(parent, name, title);
        var go = GameObject.Create("Toggle", box);
        toggle = go.AddComponent<Toggle>();
        toggle.At(0.5f, 1f, 0, -24, 260, 70);
        toggle.Color = UiKit.ButtonAltColor;
        toggle.Corner = 10;
        UiKit.Text(go, "Text", "ON / OFF", 0.5f, 0.5f, 0, 0, 250, 60, 26).Stretch = true;
        // Hidden separately from its box, so opening the tab shows only the title until the toggle
        // itself is switched on.
        go.SetActive(false);
        return box;
    }

    /// <summary>
    /// All fifteen tab panels get this same place and size, so no more than one should be active at
    /// a time. At 480 by 160 the box is larger than the 260 by 70 button it has to cover.
    /// </summary>
    static GameObject TabBox(GameObject parent, string name, string title)
    {
        // Opaque: the tab covers the "CUSTOMISE" button beneath it.
        var box = UiKit.Panel(parent, name, 0.5f, 1f, 0, -20, 480, 160, new Color(20, 26, 34)).GameObject;
        UiKit.Text(box, "Title", title, 0.5f, 0f, 0, 8, 440, 36, 26);
        return box;
    }

    /// <summary>
    /// Both messages use the same spot and start hidden, ready for the menu to show through the
    /// returned object.
    /// </summary>
    static GameObject Message(GameObject parent, string name, string text, Color color)
    {
        var box = UiKit.Panel(parent, name, 0.5f, 0.3f, 0, 0, 520, 90, color).GameObject;
        UiKit.Text(box, "Text", text, 0.5f, 0.5f, 0, 0, 500, 70, 36);
        box.SetActive(false);
        return box;
    }
}
