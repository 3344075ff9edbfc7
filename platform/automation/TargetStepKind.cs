/*
 * Selects how TargetResolver moves from the current object to the next.
 */
namespace Offroad.Platform.Automation;

public enum TargetStepKind { Member, Index, Child }
