using RoboShift.Game.Forms;
using RoboShift.Platform;

namespace RoboShift.Game.Gameplay;

/// <summary>
/// The net under the world: a player form that gets below <see cref="killHeight"/> (through a gap in the geometry
/// or past an edge) fails the level, as the water does, instead of falling for ever.
/// </summary>
public class FallNet : Behaviour
{
    /// <summary>Below the seabed and every floor of the city.</summary>
    public float killHeight = -30f;

    private bool _caught;

    protected override void FixedUpdate()
    {
        if (_caught) return;
        var form = TransformHandler.instance?.CurrentFormObject;
        if (form == null || !form.ActiveInHierarchy || form.Transform.position.Y >= killHeight) return;
        _caught = true;
        Debug.Log($"{form.Name} fell out of the world");
        MainManager._Instance?.LevelFailed();
    }
}
