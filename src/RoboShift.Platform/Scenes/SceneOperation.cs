namespace RoboShift.Platform;

/// <summary>
/// An asynchronous scene load. Its <see cref="progress"/> rises from 0 toward 0.9 over several frames as the new
/// scene's build steps run, then the scene is swapped in (unless activation is held back) and progress becomes 1.
/// </summary>
public sealed class SceneOperation
{
    internal SceneOperation(int buildIndex, int frames)
    {
        BuildIndex = buildIndex;
        FramesToLoad = Math.Max(1, frames);
    }

    /// <summary>The build index of the scene being loaded.</summary>
    public int BuildIndex { get; }
    internal int FramesToLoad { get; }
    internal int FramesDone;

    /// <summary>0 to 1; 0.9 means loaded and waiting for activation.</summary>
    public float progress { get; internal set; }

    /// <summary>True once the scene has been swapped in (progress 1, completed raised).</summary>
    public bool isDone { get; internal set; }

    /// <summary>While false, the load stops at 0.9 and the scene is not swapped in.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised once when the new scene has been built.</summary>
    public event Action<SceneOperation>? completed;

    internal void RaiseCompleted() => completed?.Invoke(this);
}
