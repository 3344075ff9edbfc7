#pragma warning disable IDE1006, CS8618 // the names the game has always used; the scene wires these fields after construction
using Offroad.Platform;

namespace Offroad.Game.Objectives;

/// <summary>
/// The guide pointer: one list of markers, shown one at a time. Each advance hides the current marker
/// and shows the next one a second later; the last marker stays.
/// </summary>
public sealed class Pointer : Component
{
    public static Pointer? _instance { get => Slot<Pointer>.Here.Value; set => Slot<Pointer>.Here.Value = value; }   // per runtime
    public Transform[] CheckPointManage;    // only element 0: its children are the markers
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
        count2 = 0;
        CkManagerChilds = RouteList.Build(CheckPointManage[count2], ref count1);
        Target = CkManagerChilds[count];
    }

    /// <summary>Returns the marker named at the moment of the call (the one just hidden, when it advances).</summary>
    public Transform GoToNextCheckPoint()
    {
        if (count == count1 - 1) return Target;
        NextpointFunction();
        return Target;
    }

    public void NextpointFunction() => StartSequence(Advance());

    IEnumerator<Wait> Advance()
    {
        CkManagerChilds[count].GameObject.SetActive(false);
        count++;
        yield return Wait.Seconds(1f);
        CkManagerChilds[count].GameObject.SetActive(true);
        Target = CkManagerChilds[count];
    }
}
