/*
 * Picks the lookup TargetResolver.Resolve uses for a target's first object.
 */
namespace Offroad.Platform.Automation;

public enum TargetHeadKind { Type, Tag, Path }
