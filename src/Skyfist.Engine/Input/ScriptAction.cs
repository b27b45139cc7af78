namespace Skyfist.Engine.Input;

public enum ScriptAction
{
    /// <summary>The button goes down for one frame and up the next.</summary>
    Press,
    /// <summary>The button is held for a duration.</summary>
    Hold,
    /// <summary>The axis holds a value for a duration.</summary>
    Axis,
    /// <summary>The named UI element (or the button showing that text) is clicked.</summary>
    Click,
}
