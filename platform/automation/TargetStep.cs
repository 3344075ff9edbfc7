/*
 * Holds one parsed step: Name serves Member, Index the other kinds.
 */
namespace Offroad.Platform.Automation;

public sealed record TargetStep(TargetStepKind Kind, string Name, int Index);
