namespace Offroad.Game.Play;

/// <summary>Why a run was lost, for the lose panel's line. The first reason of a run is the one kept.</summary>
public enum FailReason
{
    /// <summary>Nothing recorded: the panel names no cause.</summary>
    None,
    /// <summary>The level clock reached zero.</summary>
    TimeUp,
    /// <summary>The fifth "Damage" hit.</summary>
    Wrecked,
    /// <summary>A "Failed" zone of water.</summary>
    Water,
    /// <summary>A "Failed" zone under a drop: the vehicle went over an edge.</summary>
    Drop,
    /// <summary>Any other "Failed" zone.</summary>
    Zone,
}
