using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>
/// Dresses the first two colour slots of each of its renderers in the chosen robot's colour, once, when it starts.
/// A renderer here is an object; its slots are its mesh renderers in order, and slots past the second keep theirs.
/// </summary>
public class StoreMatHandlerMultipleMats : Behaviour
{
    /// <summary>One colour per robot.</summary>
    public List<Rgba> matsArray = new();
    public List<GameObject> renderers = new();
    public Rgba defaultMat = Rgba.White;

    /// <summary>The slots of the renderer being dressed.</summary>
    public List<Rgba> mat = new();

    public const int DressedSlots = 2;

    protected override void Start()
    {
        int chosen = PlayerSelection.selectedPlayerIndex;
        if (chosen < 0 || chosen >= matsArray.Count) return;
        foreach (var r in renderers)
        {
            var slots = r.GetComponents<MeshRenderer>();
            mat = slots.Select(s => s.Color).ToList();
            for (int i = 0; i < Math.Min(DressedSlots, mat.Count); i++) mat[i] = matsArray[chosen];
            for (int i = 0; i < slots.Count; i++) slots[i].Color = mat[i];
        }
    }
}
