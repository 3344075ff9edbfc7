/*
 * Each method raises one of three animator flags and clears the other two, so the last call
 * decides the pose and one flag stays raised afterwards.
 */
using Offroad.Platform;

namespace Offroad.Game.Machinery;

/// <summary>The driver figure in the cab: steering left, steering right or looking back to reverse.</summary>
public sealed class Driver : Component
{
    public void Left()
    {
        var an = GetComponent<Animator>();
        if (an == null) return;
        an.SetBool("Left", true);
        // The animator keeps a bool until it is written again, so a flag left by an earlier Right
        // or Reverse must be cleared here.
        an.SetBool("Right", false);
        an.SetBool("Reverse", false);
    }

    public void Right()
    {
        var an = GetComponent<Animator>();
        if (an == null) return;
        an.SetBool("Right", true);
        an.SetBool("Left", false);
        an.SetBool("Reverse", false);
    }

    public void Reverse()
    {
        var an = GetComponent<Animator>();
        if (an == null) return;
        an.SetBool("Reverse", true);
        an.SetBool("Left", false);
        an.SetBool("Right", false);
    }
}
