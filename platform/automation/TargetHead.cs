/*
 * Carries a target's start from Parse to TargetResolver; the selector pair is null without
 * brackets.
 */
namespace Offroad.Platform.Automation;

public sealed record TargetHead(TargetHeadKind Kind, string Name, string? SelectField, string? SelectValue);
