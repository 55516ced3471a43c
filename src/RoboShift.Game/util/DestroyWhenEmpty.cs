using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>Removes a group object once the last of its children has gone (a pack of tornadoes, say).</summary>
public class DestroyWhenEmpty : Behaviour
{
    protected override void Update()
    {
        if (transform.ChildCount == 0) Destroy(gameObject);
    }
}
