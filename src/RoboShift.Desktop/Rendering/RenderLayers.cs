namespace RoboShift.Desktop.Rendering;

/// <summary>The parts of a frame, to leave out one at a time when measuring.</summary>
[Flags]
public enum RenderLayers
{
    None = 0,
    Sky = 1,
    Static = 2,
    Moving = 4,
    Effects = 8,
    Minimap = 16,
    Ui = 32,
    All = Sky | Static | Moving | Effects | Minimap | Ui,
}
