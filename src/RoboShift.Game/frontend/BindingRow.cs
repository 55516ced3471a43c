using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>One line of the bindings page: an action's name, its key button and its pad button.</summary>
public sealed class BindingRow
{
    public required string actionId;
    public required Text label;
    public required Button keyButton;
    public required Button padButton;
    public required Text keyText;
    public required Text padText;
}
