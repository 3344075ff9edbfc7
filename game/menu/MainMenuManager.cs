#pragma warning disable IDE1006, CS8618 // the names the game has always used; the scene wires these fields after construction
using Offroad.Platform;

namespace Offroad.Game.Menu;

/// <summary>
/// The menu scene's controller: the main menu, the exit confirmation, the daily-rewards panel, the
/// garage (browsing, purchase, customisation), the mode choice, the two level lists and the loading
/// overlay. Its fields are set by the scene; this file holds them, the other parts of the class hold
/// the start-up, the command words, the garage, the level choice, the camera and the appearance.
/// </summary>
public sealed partial class MainMenuManager : Component
{
    // ---- Panels ---------------------------------------------------------------
    public GameObject MenuPanel;              // main menu: Play, Rate, More, PP, Quit, Rewards
    public GameObject JeepSelectPanel;        // the garage's on-screen interface
    public GameObject ModeSelectPanel;
    public GameObject ExitPanel;              // "QuitYes" / "QuitNo"
    public GameObject LevelSelectPanel;       // crane levels 1..10
    public GameObject LevelSelectPanel2;      // trailer levels 11..20
    public GameObject JeepGerage;             // the 3D garage set
    public GameObject LoadingPanels;          // shown for the half second before a level loads
    public GameObject RewardsPanels;          // the daily-rewards panel
    public GameObject JeepSelectionAnimation; // animator with "Enable" / "Disable"

    // ---- Garage: vehicles and their interface -----------------------------------
    public Transform[] GerageCameraPos;       // 6: overview, tyre, bonnet, roof, back tyre, body
    public GameObject[] JeepsSelectButtons;   // per vehicle; elements 1 and 2 carry an image disabled while locked
    public GameObject[] Jeeps;                // the garage models, one active
    public GameObject[] JeepsPanels;          // per-vehicle information panels
    public GameObject[] FeaturePanels;        // per-vehicle feature panels ("Up" / "Down"; first child animated)
    public GameObject[] Prices;               // per-vehicle price objects
    public GameObject GerageCamera;

    public int SelectGerageJeep;              // vehicle number last picked (recorded only)
    public int SelectButtonJeep;
    public int SelectLevel;                   // level last chosen (recorded only)
    public int NextJeep;                      // vehicle on display, 0..2
    public int NextSelectButton;              // moves in step with NextJeep
    public int NextJeepPanels;                // moves in step with NextJeep
    public int Feature;                       // moves in step with NextJeep
    public int PriceValue;

    /// <summary>The level last chosen in the menu; lives for the whole run, read by level completion.</summary>
    public static int GPSelectLevel { get => Runtime.StateHere<SelectedLevel>().Level; set => Runtime.StateHere<SelectedLevel>().Level = value; }   // per runtime
    sealed class SelectedLevel { public int Level; }

    // ---- Customisation ----------------------------------------------------------
    public GameObject[] TexturePanels;        // vehicle 1, by category: Tyre, Bont, Roof, BackTyre, Body
    public GameObject[] Jeep2TexturePanels;
    public GameObject[] Jeep3TexturePanels;

    // The six camera view requests
    public bool CameraChange;                 // overview
    public bool TyreCamera;
    public bool BontCamera;
    public bool RoofCamera;
    public bool BackTyrePosition;
    public bool BodyTexture;                  // body view

    // Renderer groups of the garage vehicles
    public GameObject[] Jeep1Tyres, Jeep2Tyres, Jeep3Tyres;
    public GameObject[] Jeep1Body, Jeep2Body, Jeep3Body;
    public GameObject[] Jeep1Door, Jeep2Door, Jeep3Door;

    public int BackTyreCount;
    public int Jeep2Price;                    // coins
    public int Jeep3Price;                    // coins
    public int CashCount;                     // the balance after the last purchase of this visit

    // Rim and body textures per vehicle, choice 1 at element 0
    public Texture[] Tyres, Jeep2TyresTexture, Jeep3TyresTexture;
    public Texture[] BodyTetures, Jeep2BodyTetxure, Jeep3BodyTetxure;

    public GameObject Jeep1BackTyre, Jeep2BackTyre, Jeep3BackTyre;
    public GameObject BackBtn;                // sends "BackMenu"
    public GameObject Jeep1RoofCarrier, Jeep2RoofCarrier, Jeep3RoofCarrier;
    public GameObject OkButtons;
    public GameObject BuyButton2, BuyButton3;
    public GameObject CongratsMsg;
    public GameObject NoCash;
    public GameObject Jeep1FrontCarrier, Jeep2FrontCarrier, Jeep3FrontCarrier;

    public Toggle BackTyerbutton, BackJeep2Tyerbutton, BackJeep3Tyerbutton;
    public Toggle RoofCarrierButton, RoofJeep2CarrierButton, RoofJeep3CarrierButton;
    public Toggle FrontCarrierJeep1Button, FrontCarrierJeep2Button, FrontCarrierJeep3Button;

    // ---- Coins ------------------------------------------------------------------
    public bool CashBool;                     // refresh the coin total next frame
    public Label CashText;
    public int ScorePoint;                    // last read of "Score"
    public int RewardsPoint;                  // last read of "Reward"
    public int TotalScore;                    // ScorePoint + RewardsPoint: shown, and what a purchase is tested against
    public int Temp;                          // level started by the "Next" continuation (recorded only)

    // ---- Links (addresses handed to the desktop's browser) ------------------------
    public string RateLink = "";              // the game's store page
    public string MoreLink = "";              // the maker's store page
    public string PPLink = "";                // the maker's web page

    /// <summary>The shared instance, replaced each time the menu scene starts.</summary>
    public static MainMenuManager? _ins { get => Slot<MainMenuManager>.Here.Value; set => Slot<MainMenuManager>.Here.Value = value; }   // per runtime
}
