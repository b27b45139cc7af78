namespace Skyfist.Engine.Input;

/// <summary>One step of an input script: at a time, press, hold or move an axis, or click a UI element.</summary>
public sealed record ScriptStep(int Index, float At, ScriptAction Action, string Target, float Duration, float Value, string? Scene);
