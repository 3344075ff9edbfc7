namespace Offroad.Platform;

/// <summary>Frame time and the global time scale. 0 holds everything that waits on scaled time.</summary>
public static class GameTime
{
    public static float DeltaTime => Runtime.Current.DeltaTime;                 // scaled seconds this frame
    public static float UnscaledDeltaTime => Runtime.Current.UnscaledDeltaTime; // real seconds this frame
    public static float TimeScale { get => Runtime.Current.TimeScale; set => Runtime.Current.TimeScale = value < 0 ? 0 : value; }
    public static double Time => Runtime.Current.Time;
    public static int FrameCount => Runtime.Current.FrameCount;
}

/// <summary>Scene loading by build index or by name. A load takes effect at the end of the frame.</summary>
public static class SceneManager
{
    public static void Load(int buildIndex) => Runtime.Current.LoadScene(buildIndex);
    public static void Load(string name) => Runtime.Current.LoadScene(name);
    public static Scene Active => Runtime.Current.ActiveScene;
    public static int ActiveIndex => Runtime.Current.ActiveScene.BuildIndex;
}

/// <summary>The saved keys: integers and texts that outlive the application. Absent keys read 0 or "".</summary>
public static class Settings
{
    public static int GetInt(string key) => Runtime.Current.Store.GetInt(key);
    public static void SetInt(string key, int value) => Runtime.Current.Store.SetInt(key, value);
    public static string GetText(string key) => Runtime.Current.Store.GetText(key);
    public static void SetText(string key, string value) => Runtime.Current.Store.SetText(key, value);
    public static bool HasKey(string key) => Runtime.Current.Store.Has(key);
    public static void Delete(string key) => Runtime.Current.Store.Delete(key);
    public static void Flush() => Runtime.Current.Store.Flush();
    /// <summary>Writes that belong together reach the disk together or not at all.</summary>
    public static void Together(Action writes) => Runtime.Current.Store.WriteTogether(writes);
}

/// <summary>What the desktop does for the game: links, quitting, the screen's sleep time-out.</summary>
public static class AppShell
{
    /// <summary>Where links go; replaced in tests. The default hands the address to the desktop's opener.</summary>
    public static Action<string> LinkOpener { get => Runtime.StateHere<Links>().Opener; set => Runtime.StateHere<Links>().Opener = value; }

    sealed class Links { public Action<string> Opener = LinkLauncher.Open; }   // per runtime

    public static void OpenLink(string url) => LinkOpener(url);
    public static void Quit() => Runtime.Current.Quit();
    public static void NeverSleep() => Runtime.Current.NeverSleep = true;
    public static bool IsHeadless => Runtime.Current.Backend.IsHeadless;
}

/// <summary>The window's size in pixels (the headless backend reports its virtual screen).</summary>
public static class Screen
{
    public static int Width => Runtime.Current.Backend.ScreenWidth;
    public static int Height => Runtime.Current.Backend.ScreenHeight;
}
