using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>Dresses its renderers in the chosen robot's colour, once, when it starts.</summary>
public class StoreMatHandlerSingleMat : Behaviour
{
    /// <summary>One colour per robot.</summary>
    public List<Rgba> matsArray = new();
    public List<MeshRenderer> renderers = new();

    protected override void Start()
    {
        int chosen = PlayerSelection.selectedPlayerIndex;
        if (chosen < 0 || chosen >= matsArray.Count) return;
        foreach (var r in renderers) r.Color = matsArray[chosen];
    }
}
