namespace RoboShift.Desktop.Rendering;

/// <summary>Counts of the last frame drawn: merged cells, single draws and what the merge holds.</summary>
public sealed class RenderStats
{
    public int Chunks { get; internal set; }

    /// <summary>Merged cells in view left out as hidden behind buildings.</summary>
    public int HiddenCells { get; internal set; }
    /// <summary>Draw calls of moving and see-through renderers (one per shape for the instanced ones).</summary>
    public int Singles { get; internal set; }

    /// <summary>Moving renderers drawn instanced.</summary>
    public int Instances { get; internal set; }

    /// <summary>Vertices the instanced renderers send through the vertex stage (instances times their shape's corners).</summary>
    public int InstanceVertices { get; internal set; }
    public int Particles { get; internal set; }
    public int MergedRenderers { get; private set; }
    public int MergedVertices { get; private set; }

    internal void BeginFrame(StaticBatch batch)
    {
        Chunks = 0;
        HiddenCells = 0;
        Singles = 0;
        Instances = 0;
        InstanceVertices = 0;
        Particles = 0;
        MergedRenderers = batch.Count;
        MergedVertices = batch.VertexCount;
    }

    public override string ToString() => $"cells {Chunks} ({HiddenCells} hidden), draws {Singles}, instances {Instances} ({InstanceVertices} vertices), particles {Particles}, merged {MergedRenderers} ({MergedVertices} vertices)";
}
