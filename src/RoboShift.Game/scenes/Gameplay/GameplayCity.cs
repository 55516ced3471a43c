using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>The city under the gameplay scene; returns its player spawn points.</summary>
public static class GameplayCity
{
    public static IReadOnlyList<Transform> Build(World world)
    {
        var ground = world.Create("Ground");
        ground.Transform.localScale = new Vector3(800f, 1f, 800f);
        ground.Add(new MeshRenderer { Shape = PrimitiveShape.Plane, Color = Rgba.Hex("#636E72"), Static = true });
        var spawns = new List<Transform>();
        var parent = world.Create("SpawnPoints");
        for (int i = 0; i < 10; i++)
        {
            var p = world.Create($"Spawn{i}", parent.Transform);
            p.Transform.SetPositionAndRotation(new Vector3(-200f + 40f * i, 0f, 20f * (i % 3)), MathUtil.FromEulerDegrees(0f, 36f * i, 0f));
            spawns.Add(p.Transform);
        }
        return spawns;
    }
}
