using System.Globalization;
using Offroad.Game.Menu;
using Offroad.Game.Services;
using Offroad.Platform;
using Offroad.Scenes.Common;

namespace Offroad.Scenes.Menu;

/// <summary>The mode choice, the two level lists and the loading overlay.</summary>
public static class LevelPanels
{
    public static void BuildModes(GameObject canvas, MainMenuManager m)
    {
        var modes = UiKit.FullPanel(canvas, "ModeSelectPanel", new Color(14, 20, 16, 215)).GameObject;
        UiKit.Text(modes, "Title", "CHOOSE A MODE", 0.5f, 0.18f, 0, 0, 700, 80, 56);
        var crane = UiKit.Button(modes, "ModeSelect1", "CRANE LOADING", 0.5f, 0.5f, -220, 0, 380, 200, () => m.MainMenuManagerFunctions("ModeSelect1"), fontSize: 34);
        modes.AddComponent<FocusLayer>().First = [crane];
        UiKit.Text(crane.GameObject, "Hint", "load cargo, then drive", 0.5f, 1f, 0, -24, 360, 30, 20);
        var trailer = UiKit.Button(modes, "ModeSelect2", "TRAILER RUN", 0.5f, 0.5f, 220, 0, 380, 200, () => m.MainMenuManagerFunctions("ModeSelect2"), UiKit.ButtonAltColor, 34);
        UiKit.Text(trailer.GameObject, "Hint", "straight onto the road", 0.5f, 1f, 0, -24, 360, 30, 20);
        UiKit.Text(modes, "TrailerOpens", "Trailer levels open one by one, the first when crane level 10 is finished",
            0.5f, 0.5f, 0, 150, 900, 36, 24);
        UiKit.Button(modes, "ModeBack", "BACK", 0f, 0f, 20, 66, 150, 56, () => m.MainMenuManagerFunctions("ModeBack"), UiKit.ButtonAltColor);
        modes.SetActive(false);
        m.ModeSelectPanel = modes;
    }

    /// <summary>
    /// Ten level buttons passing first..first+9; every button but level 1's carries a lock, and while
    /// locked a padlock cover that says what opens it.
    /// </summary>
    public static GameObject BuildLevels(GameObject canvas, MainMenuManager m, string name, string title, int first)
    {
        var list = UiKit.FullPanel(canvas, name, new Color(14, 20, 16, 215)).GameObject;
        var focus = list.AddComponent<FocusLayer>();
        UiKit.Text(list, "Title", title, 0.5f, 0.15f, 0, 0, 700, 70, 48);
        var notice = UiKit.Text(list, "LockNotice", "", 0.5f, 0.5f, 0, 240, 800, 44, 30);
        notice.Color = new Color(255, 210, 90);
        var noticeText = notice.GameObject.AddComponent<MenuNotice>();
        var padlock = PadlockArt.Padlock();
        var star = Gameplay.StarArt.Star();
        var tiles = new Widget[10];
        for (int i = 0; i < 10; i++)
        {
            int level = first + i;
            float x = -400 + (i % 5) * 200, y = i < 5 ? -70 : 110;
            var b = UiKit.Button(list, $"Level{level}", level.ToString(CultureInfo.InvariantCulture), 0.5f, 0.5f, x, y, 150, 150, () => m.LevelSelectFunctions(level), fontSize: 56);
            Progress(b, level, star);
            tiles[i] = b;
            if (level == 1) continue;
            b.GameObject.AddComponent<Unlocked_Level>().Level = level;
            var lockCover = b.GameObject.AddComponent<LockedLevelCover>();
            var cover = UiKit.Button(b.GameObject, "Locked", "", 0.5f, 0.5f, 0, 0, 150, 150, lockCover.Explain, Color.Clear);
            var icon = UiKit.Panel(cover.GameObject, "Padlock", 1f, 1f, -8, -8, 40, 50);
            icon.Picture = padlock;
            icon.BlocksPointer = false;
            lockCover.Cover = cover.GameObject;
            lockCover.Notice = noticeText;
            lockCover.Unlocks = LockedLevelCover.UnlockText(level);
        }
        // The keys start on the first open level: an open tile is pressable, a locked one's cover is.
        focus.First = tiles;
        UiKit.Button(list, "LevelBack", "BACK", 0f, 0f, 20, 66, 150, 56, () => m.MainMenuManagerFunctions("LevelBack"), UiKit.ButtonAltColor);
        list.SetActive(false);
        return list;
    }

    /// <summary>
    /// A finished level's best on its tile: a dark strip along the bottom with its stars and its most
    /// time left, under the number, which moves up for it. Nothing here takes the tile's clicks.
    /// </summary>
    static void Progress(Button tile, int level, Texture star)
    {
        var caption = tile.GameObject.FindChild("Text")!.GetComponent<Label>()!;
        caption.Stretch = false;
        caption.At(0.5f, 0.5f, 0, 0, 142, 64);
        var row = UiKit.Panel(tile.GameObject, "Best", 0.5f, 1f, 0, -6, 138, 66, new Color(20, 26, 34, 215));
        row.Corner = 8;
        row.BlocksPointer = false;
        var progress = tile.GameObject.AddComponent<LevelTileProgress>();
        progress.Level = level;
        progress.Row = row.GameObject;
        progress.Caption = caption;
        progress.CaptionLift = 30;
        progress.Stars = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            var s = UiKit.Panel(row.GameObject, $"Star{i + 1}", 0.5f, 0f, -38 + 38 * i, 3, 34, 34);
            s.Picture = star;
            s.Corner = 0;
            s.BlocksPointer = false;
            progress.Stars[i] = s;
        }
        progress.BestTime = UiKit.Text(row.GameObject, "BestTime", "", 0.5f, 1f, 0, -3, 134, 28, 22);
        row.GameObject.SetActive(false);
    }

    public static void BuildLoading(GameObject canvas, MainMenuManager m)
    {
        var loading = UiKit.FullPanel(canvas, "LoadingPanels", new Color(10, 12, 10, 245)).GameObject;
        UiKit.Text(loading, "Text", "LOADING...", 0.5f, 0.5f, 0, 0, 600, 80, 56);
        loading.SetActive(false);
        loading.AddComponent<LoadingAds>();   // adverts while the level loads (added hidden, so none show now)
        m.LoadingPanels = loading;
    }

}
