#pragma warning disable IDE1006, CS8618 // the names the game has always used; the scene wires these fields after construction
using Offroad.Game.Play;
using Offroad.Game.State;
using Offroad.Platform;

namespace Offroad.Game.Objectives;

/// <summary>
/// The checkpoint route of the current level: only the current checkpoint is shown, so only it can be
/// touched; touching it moves the route on. The route stops at its last checkpoint.
/// </summary>
public sealed class MyPathManager : Component
{
    public static MyPathManager? _instance { get => Slot<MyPathManager>.Here.Value; set => Slot<MyPathManager>.Here.Value = value; }   // per runtime
    public Transform[] CheckPointManage;    // one route group per level (index "Levels" - 1)
    public Transform[] CkManagerChilds;
    public Transform Target;
    public int count;
    public int count1;
    public int count2;

    public override void Start()
    {
        if (!Alive(_instance)) _instance = this;
        count = 0;
        count1 = 0;
        count2 = LevelKeys.Level - 1;
        CkManagerChilds = RouteList.Build(CheckPointManage[count2], ref count1);
        Target = CkManagerChilds[count];
    }

    public Transform GoToNextCheckPoint()
    {
        if (count == count1 - 1) return Target;
        CkManagerChilds[count].GameObject.SetActive(false);
        count++;
        CkManagerChilds[count].GameObject.SetActive(true);
        Target = CkManagerChilds[count];
        return Target;
    }
}
