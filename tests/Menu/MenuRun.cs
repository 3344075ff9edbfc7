using System.Numerics;
using Offroad.Game.Menu;
using Offroad.Platform;
using Offroad.Tests.Support;

namespace Offroad.Tests.Menu;

/// <summary>The real menu scene, headless, on a store the test can keep across restarts of the game.</summary>
public sealed class MenuRun : IDisposable
{
    public readonly MemoryKeyStore Store;
    public TestGame Game { get; private set; }
    public MainMenuManager M { get; private set; }
    long logMark;

    public MenuRun(MemoryKeyStore? store = null, Action<MemoryKeyStore>? saved = null)
    {
        Store = store ?? new MemoryKeyStore();
        saved?.Invoke(Store);
        Game = Open();
        M = Manager();
    }

    TestGame Open()
    {
        logMark = DebugLog.Mark;
        var g = new TestGame(Store, openScene: 1);
        g.Frames(1);   // the menu's scene start
        return g;
    }

    MainMenuManager Manager() => Component.Find<MainMenuManager>() ?? throw new InvalidOperationException("the menu scene has no MainMenuManager");

    /// <summary>Leaves the game and starts it again on the same saved keys, straight into the menu.</summary>
    public void Restart()
    {
        Game.Dispose();
        Game = Open();
        M = Manager();
    }

    public void Word(string word) => M.MainMenuManagerFunctions(word);
    public void Frames(int n) => Game.Frames(n);
    public void Seconds(float s) => Game.Seconds(s);
    public int Key(string key) => Store.GetInt(key);
    public List<string> Log => DebugLog.Since(logMark);

    public Vector3 CameraPosition => M.GerageCamera.Transform.Position;
    public float DistanceTo(int view) => Vector3.Distance(CameraPosition, M.GerageCameraPos[view].Position);

    /// <summary>The back-tyre, roof-carrier and front-carrier toggles of vehicle 1..3.</summary>
    public Toggle[] Toggles(int vehicle) => vehicle switch
    {
        1 => new[] { M.BackTyerbutton, M.RoofCarrierButton, M.FrontCarrierJeep1Button },
        2 => new[] { M.BackJeep2Tyerbutton, M.RoofJeep2CarrierButton, M.FrontCarrierJeep2Button },
        _ => new[] { M.BackJeep3Tyerbutton, M.RoofJeep3CarrierButton, M.FrontCarrierJeep3Button },
    };

    public GameObject[] TexturePanels(int vehicle) => vehicle switch { 1 => M.TexturePanels, 2 => M.Jeep2TexturePanels, _ => M.Jeep3TexturePanels };

    public Button LevelButton(int level) =>
        (level <= 10 ? M.LevelSelectPanel : M.LevelSelectPanel2).FindChild($"Level{level}")!.GetComponent<Button>()!;

    public void Dispose() => Game.Dispose();
}
