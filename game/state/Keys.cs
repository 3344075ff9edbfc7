namespace Offroad.Game.State;

/// <summary>
/// Every saved key of the game, written once; each says what writes it and what reads it.
/// A missing key reads 0 everywhere.
/// </summary>
public static class Keys
{
    // Progress, hand-over and coins
    /// <summary>Selected vehicle 1..3. Written: MainMenuManager.Garage (vehicle select). Read: LevelKeys.Vehicle (GameManager.Setup, GameManager.Dressing, GameplayScene, AutopilotDriver), UnloadScripts, JeepController.Triggers.</summary>
    public const string Jeeps = "Jeeps";
    /// <summary>Selected level 1..20. Written: MainMenuManager.Levels (level button). Read: LevelKeys.Level only (GameManager.Setup, MainMenuManager.Start, the objectives, the gameplay scene).</summary>
    public const string Levels = "Levels";
    /// <summary>Coins earned in play. Written: JeepController.Triggers (coins), GameManager.Result (+1000), MainMenuManager.Garage (buying). Read: the same, and MainMenuManager.Start (balance).</summary>
    public const string Score = "Score";
    /// <summary>Coins from the daily rewards. Written: DailyRewardsInterface (claim), MainMenuManager.Garage (buying). Read: the same, and MainMenuManager.Start.</summary>
    public const string Reward = "Reward";
    /// <summary>1 once vehicle 2 is bought. Written and read: MainMenuManager.Garage.</summary>
    public const string BuyJeep2 = "BuyJeep2";
    /// <summary>1 once vehicle 3 is bought. Written and read: MainMenuManager.Garage.</summary>
    public const string BuyJeep3 = "BuyJeep3";
    /// <summary>See <see cref="UnlockedLevel"/>.</summary>
    public const string UnlockedLevelPrefix = "UnlockedLevel";
    /// <summary>1 once level 1 was completed. Written: GameManager.Result. Read: UnloadScripts (the mirror tip).</summary>
    public const string Tuturial = "Tuturial";
    /// <summary>1 between the "Next" command and the next menu start. Written: GameManager.Commands ("Next"), MainMenuManager.Start (back to 0). Read: MainMenuManager.Start.</summary>
    public const string Next = "Next";
    /// <summary>1 day, 2 night, 3 thunder; 0 the scene's own. Written: GameManager.Commands ("Weather"). Read: GameManager.Weather.</summary>
    public const string Weather = "Weather";
    /// <summary>1: record no analytics events. Written: nothing in the game (the player sets it in the store). Read: GameSetup.</summary>
    public const string NoAnalytics = "NoAnalytics";

    /// <summary>See <see cref="BestStars"/>.</summary>
    public const string BestStarsPrefix = "BestStars";
    /// <summary>See <see cref="BestTimeLeft"/>.</summary>
    public const string BestTimeLeftPrefix = "BestTimeLeft";

    /// <summary>
    /// "BestStars" followed by the level number ("BestStars7"): the most stars earned on that level, 0..3
    /// (absent: 0). Written: GameManager.Result through LevelRecords (on completion, never lowered). Read:
    /// LevelTileProgress (the menu's level tiles).
    /// </summary>
    public static string BestStars(int level) => BestStarsPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// "BestTimeLeft" followed by the level number: 1 + the most whole seconds left on the clock at a
    /// completion of that level, so that 0 (absent) keeps meaning "never finished" and a finish with no
    /// time left still counts. Written and read as <see cref="BestStars"/>.
    /// </summary>
    public static string BestTimeLeft(int level) => BestTimeLeftPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // The player's settings (the settings panel of the menu). Absent: the game's own default.
    /// <summary>Music volume in percent, 0..100 (absent: 100). Written: PlayerSettings (SettingsMenu's slider). Read: PlayerSettings.Apply at start (GameScenes) and on each change.</summary>
    public const string MusicVolume = "MusicVolume";
    /// <summary>Effects volume in percent, 0..100 (absent: 100). Written and read as <see cref="MusicVolume"/>.</summary>
    public const string EffectsVolume = "EffectsVolume";
    /// <summary>1 fullscreen, 0 a window (absent: as started). Written: PlayerSettings (SettingsMenu; a new window size writes 0). Read: PlayerSettings.Apply.</summary>
    public const string Fullscreen = "Fullscreen";
    /// <summary>The window's size in pixels (absent: 1280 x 720, or OFFROAD_WINDOW). Written: PlayerSettings (SettingsMenu). Read: PlayerSettings.Apply.</summary>
    public const string WindowWidth = "WindowWidth", WindowHeight = "WindowHeight";
    /// <summary>Graphics tier: 0 Auto (Low without a graphics card, High with one), 1 Low, 2 High (absent: Auto). Written: PlayerSettings.SetQuality (SettingsMenu's button). Read: PlayerSettings.Apply at start, SavedTierWatch every frame (a change from anywhere is drawn at once) and PlayerSettings.Quality.</summary>
    public const string GraphicsQuality = "GraphicsQuality";
    /// <summary>Edge smoothing: 0 Auto (4x on High with a graphics card, none on Low or software rendering), 1 Off, 2 4x (absent: Auto). Written: PlayerSettings.SetAntiAliasing (SettingsMenu's button). Read: PlayerSettings.StartMultisampled when the window opens (a change applies at the next start).</summary>
    public const string AntiAliasing = "AntiAliasing";
    /// <summary>1 when the last start drew by a software renderer, 0 on a graphics card (absent: not yet known). Written: PlayerSettings.RememberRenderer once the window is open. Read: PlayerSettings.StartMultisampled at the next start.</summary>
    public const string SoftwareRenderer = "SoftwareRenderer";
    /// <summary>1 shows the frame counter (frames per second, longest frame) in a corner, 0 hides it (absent: hidden). Written: PlayerSettings.SetFrameCounter (SettingsMenu's button, F3). Read: FrameCounter every frame.</summary>
    public const string FrameCounter = "FrameCounter";
    /// <summary>See <see cref="KeyFor"/>.</summary>
    public const string KeyPrefix = "Key";

    /// <summary>
    /// "Key" followed by an action's name ("KeyPause"): the key code the player gave it, which replaces the
    /// table's keys (absent: the table's). Written: PlayerSettings.Rebind (SettingsMenu), deleted by its reset.
    /// Read: PlayerSettings (the bindings at start and after each change).
    /// </summary>
    public static string KeyFor(string action) => KeyPrefix + action;

    /// <summary>See <see cref="PadFor"/>.</summary>
    public const string PadPrefix = "Pad";

    /// <summary>
    /// "Pad" followed by an action's name ("PadPause"): the gamepad button the player gave it (a
    /// <see cref="Offroad.Platform.PadButton"/> code), which replaces the table's (absent: the table's).
    /// Written: PlayerSettings.RebindPad (SettingsMenu), deleted by its reset. Read: PlayerSettings.
    /// </summary>
    public static string PadFor(string action) => PadPrefix + action;

    /// <summary>
    /// "UnlockedLevel" followed by the level number, no separator ("UnlockedLevel7"): 1 when the level is open.
    /// Written: GameManager.Result (the next level, on completion). Read: Unlocked_Level (the level buttons).
    /// </summary>
    public static string UnlockedLevel(int level) => UnlockedLevelPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Appearance choices, per vehicle 1..3 (vehicle 1's keys lack the prefix on some), each reached
    // through Catalogue's key helpers.
    /// <summary>1 once a body texture was chosen. Written: GarageDressing. Read: Catalogue.BodyChosen (GarageDressing, GameManager.Dressing).</summary>
    public static readonly string[] Body = { "Jeep1Body", "Jeep2Body", "Jeep3Body" };
    /// <summary>The chosen body texture number. Written: GarageDressing. Read: Catalogue.BodyTextureNumber (GarageDressing, GameManager.Dressing, GameManager.TextureAnswers, JeepController.Triggers).</summary>
    public static readonly string[] BodyTexture = { "BodyTexture", "Jeep2BodyTexture", "Jeep3BodyTexture" };
    /// <summary>1 once a rim texture was chosen. Written: GarageDressing. Read: Catalogue.RimChosen (GarageDressing, GameManager.Dressing).</summary>
    public static readonly string[] Tyre = { "Jeep1Tyre", "Jeep2Tyre", "Jeep3Tyre" };
    /// <summary>The chosen rim texture number. Written: GarageDressing. Read: Catalogue.RimTextureNumber (as <see cref="Tyre"/>).</summary>
    public static readonly string[] TyreTexture = { "TyreTexture", "Jeep2TyreTexture", "Jeep3TyreTexture" };
    /// <summary>1 spare back tyre fitted. Written: GarageDressing.TogglePart (MainMenuManager.Appearance). Read: Catalogue.ApplyPartSwitch (GarageDressing, GameManager.Dressing).</summary>
    public static readonly string[] BackTyre = { "BackTyre", "Jeep2BackTyre", "Jeep3BackTyre" };
    /// <summary>1 roof carrier fitted. Written and read as <see cref="BackTyre"/>.</summary>
    public static readonly string[] Roof = { "Roof", "Jeep2Roof", "Jeep3Roof" };
    /// <summary>1 front carrier fitted. Written and read as <see cref="BackTyre"/>.</summary>
    public static readonly string[] Horns = { "Jeep1Horns", "Jeep2Horns", "Jeep3Horns" };

    // Daily rewards, each followed by "_" and the calendar's instance id ("{0}_{1}")
    /// <summary>Text: the time of the last claim. Written, read and deleted (debug reset): DailyRewards.</summary>
    public const string LastRewardTime = "LastRewardTime";
    /// <summary>The last day's prize claimed. Written, read and deleted: DailyRewards.</summary>
    public const string LastReward = "LastReward";
    /// <summary>The debug clock shift in hours. Written, read and deleted: DailyRewards.</summary>
    public const string DebugTime = "DebugTime";
    /// <summary>
    /// Text: the device clock's time at the last claim ("O" pattern), kept beside the claim's own time, which is
    /// the web's when it was known; absent in saves from before it was kept. Written, read and deleted: DailyRewards.
    /// </summary>
    public const string LastRewardDeviceTime = "LastRewardDeviceTime";

    public static string Calendar(string name, int instanceId) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}", name, instanceId);
}
