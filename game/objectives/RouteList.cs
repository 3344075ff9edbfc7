using Offroad.Platform;

namespace Offroad.Game.Objectives;

/// <summary>The set-up both the route and the guide pointer share: one group's children, only the first shown.</summary>
static class RouteList
{
    public static Transform[] Build(Transform group, ref int count1)
    {
        var list = new Transform[group.ChildCount];
        for (int i = 0; i < group.ChildCount; i++)
        {
            list[i] = group.GetChild(i);
            list[i].GameObject.SetActive(false);
            count1++;
        }
        list[0].GameObject.SetActive(true);
        return list;
    }
}
