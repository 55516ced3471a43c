namespace RoboShift.Platform;

/// <summary>
/// A UI control that a scenario script can press with <c>click OBJECTNAME</c>: the script finds the object by name
/// and calls this on its first component that implements it, as a mouse click on the control would.
/// </summary>
public interface IScriptClickable
{
    /// <summary>Runs the control's click actions; called between frames, before the next frame's step.</summary>
    void ScriptClick();
}
