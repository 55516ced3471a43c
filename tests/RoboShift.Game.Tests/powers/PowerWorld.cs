using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Powers;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Powers;

/// <summary>A fighter of the character controller's AI that only keeps the records it is handed.</summary>
internal sealed class RecordingFighter : Behaviour, ICharacterDamageTaker
{
    public readonly List<(int Value, Vector3 At, Transform? Sender, bool Reaction, int Id)> Records = new();

    public void TakeDamage(CharacterDamage damage) =>
        Records.Add((damage.DamageValue, damage.HitPosition, damage.Sender, damage.HitReaction, damage.ReactionId));
}

/// <summary>The gameplay rig on bare ground with helpers to place things around the chosen robot.</summary>
internal sealed class PowerWorld
{
    public SpineWorld S { get; }
    public World World => S.World;
    public PowersHandler Powers { get; }
    public GameObject Robot => S.T.Robot!;

    public PowerWorld(int mode = 0, MemoryPreferenceStore? prefs = null)
    {
        S = new SpineWorld(mode, prefs: prefs);
        S.World.Advance(0.1);
        Powers = S.M.pwrhandler!;
    }

    public Vector3 At => Powers.transform.position;

    /// <summary>A box of <paramref name="size"/> whose centre is <paramref name="distance"/> units east of the robot.</summary>
    public GameObject Box(string name, float distance, float size, int hp = 10000, bool withReceiver = true)
    {
        var go = World.Create(name);
        go.Transform.position = At + new Vector3(distance, 0f, 0f);
        go.Add(new BoxCollider { size = new Vector3(size) });
        if (withReceiver) go.Add(new DamageManager { HP = hp });
        return go;
    }
}
