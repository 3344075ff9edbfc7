#pragma warning disable IDE1006, CS8618 // the names the game has always used; the scene wires these fields after construction
using Offroad.Platform;

namespace Offroad.Game.Play;

/// <summary>
/// The gameplay scene's controller: builds the level the menu chose, runs the level clock, ends the
/// level with the win or lose panel and the reward tally, and answers the in-game buttons.
/// Split by concern: set-up, clock, result, commands, weather, and (in appearance/) the vehicle's look.
/// Its fields are set by the scene's authoring.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>The shared instance, filled at scene start when it holds no live controller.</summary>
    public static GameManager? _ins { get => Slot<GameManager>.Here.Value; set => Slot<GameManager>.Here.Value = value; }   // per runtime

    // Scene objects and panels
    public GameObject Paused_Panel, Win_Panel, Lose_Panel;
    public GameObject Enviroment;
    public GameObject waterparticles;
    public GameObject TuturialPanel, WeatherPanel, EnginePanel;
    public GameObject VehicleCamera;        // carries the camera rig
    public GameObject Crane, CraneLevels, CraneCamera;
    public GameObject VehicleControls;      // carries the on-screen driving controls
    public GameObject LeftMirror, RightMirror;
    public GameObject StarEngineOn;

    // Arrays: per level (index "Levels" - 1) or per vehicle (index "Jeeps" - 1)
    public GameObject[] Levels;             // 20
    public GameObject[] Jeeps;              // 3, each with a rigid body and its JeepController
    public GameObject[] CargoLevels;        // 3; child L - 1 is the cargo of crane level L
    public GameObject[] Rewards, Jeep2Reward, Jeep3Reward;   // 11 reward cards per vehicle
    public GameObject[] Cards;              // 3 card backdrops
    public GameObject[] TextureChangepanels;// 8 answer panels
    public GameObject[] FinishParticles;    // 20; the first child holds three further effects
    public GameObject[] Stars;              // 3

    // Placement
    public Transform JeepPos, CranePos;
    public Transform[] JeepPositions;       // 20 start markers
    public Transform[] CranePositions;      // 10 crane markers

    // Numbers and flags
    public int Score;
    public int WinScore, Rewardwin, TotalCollect, TotalWinCollect, TotalWinCalculate;
    public int Levelnumber;
    public int FailCount;
    /// <summary>Why the run was lost (the first cause); None while it is not.</summary>
    public FailReason FailedBy;
    public bool CashCounter, RewardCounter, TotalWinCounter;
    public int LeftMirrorCounter, RightMirrorCounter, HoodCameraCounter;
    public int Controll;
    public int m_startingMinutes = 1, m_seconds;
    public float m_leftTime;
    public bool m_startTimer;
    public int SkyboxSpeed;
    public bool BgMusicBool, BgMusicBool2;
    public bool DownMirror;
    public bool isok;

    // Texts, sounds, sky and light
    public Label WinText, RewardwinText, TotalWinText;
    public Label m_timerLabel;
    public Label LevelText;
    public Label FailCountText;
    public Label? LoseReasonText;           // the lose panel's line saying why
    public AudioSource CoinsSound, CheckPointSound;
    public AudioSource Background;          // its object has two child layers with audio sources of their own
    public AudioSource ThunderSound;
    public Material DayMaterial, NightMaterial, ThunderMaterial;
    public Light Dirctionlight;
    /// <summary>The colour of <see cref="Dirctionlight"/> under the night sky (moonlight) and under the others (sunlight).</summary>
    public Color SunLight = Color.White, MoonLight = new(46, 56, 88);

    /// <summary>
    /// Per-frame routine, whatever the time scale: music checks, then the clock, then the tally.
    /// </summary>
    public override void Update()
    {
        MusicChecks();
        Countdown();
        CountUps();
    }
}
