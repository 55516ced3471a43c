namespace RoboShift.Platform;

/// <summary>
/// A clickable widget: a click with the pointer (down and up over it), its <see cref="Selectable.hotkey"/>, or a
/// script's <see cref="Click"/> runs the <see cref="onClick"/> listeners, but only while it is interactable and its
/// object is active in the hierarchy.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler, IScriptClickable
{
    public UIEvent onClick { get; } = new();

    /// <summary>Clicks the button as a player would; nothing happens when it is inactive or not interactable.</summary>
    /// <returns>True when the listeners ran.</returns>
    public bool Click()
    {
        if (!IsInteractable()) return false;
        RunListeners(onClick.Invoke, "onClick");
        return true;
    }

    /// <summary>The same as <see cref="Click"/>, for scripts that drive the game by button name.</summary>
    public void ScriptClick() => Click();

    public void OnPointerClick(PointerEvent e) => Click();

    public override void OnHotkey() => Click();
}
