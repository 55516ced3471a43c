namespace RoboShift.Platform;

/// <summary>
/// A component that can serve again after its object was parked by an <see cref="ActorPool"/>. Before the object
/// is used again the pool restores its tree's placement and active flags, calls <see cref="ResetForReuse"/> on
/// every component that has it, and then wakes the tree as if it were new: Awake, OnEnable and Start run again.
/// </summary>
public interface IReusable
{
    /// <summary>
    /// Puts the fields the component changes while it plays back to the values its template gave it, so that with
    /// its Awake and Start run again it is the same as a freshly made one. Called while the object is inactive.
    /// </summary>
    void ResetForReuse();
}
