namespace Offroad.Game.Play;

/// <summary>What a course's ground is made of, cell by cell.</summary>
public enum Surface : byte { Grass, Dirt, Mud, Rock, Water }
