/*
 * Builds a showroom scene in which models stand in rows along the x axis, one row behind another
 * on the z axis. A table of rows holds a title, a spacing and a list of builder functions; nothing
 * in it is built until the nested loop calls each builder. The loop sets down a plinth and a
 * turntable, parents the new model to the turntable and gives it a standard clip if its name has
 * one. Each finished row is reported to the camera component, together with its centre and width,
 * so that the camera can title and frame it.
 */
using System.Numerics;
using RoboShift.Game.Content.Models;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes;

/// <summary>
/// Every model on show for review and screenshots: rows of turntables on a tiled floor, joints moving, a title
/// naming the row. Left/Right step through the rows, Up shows the whole hall.
/// </summary>
public static class GalleryScene
{
    /// <summary>
    /// Distance between row centres along z. Row r lies at z = -32r, so row 2 is at -64.
    /// </summary>
    private const float RowGap = 32f;

    public static void Build(World world)
    {
        var sun = world.Create("Sun");
        sun.AddComponent<Light>();
        sun.Transform.forward = Vector3.Normalize(new Vector3(-0.45f, -0.8f, -0.4f));

        var floor = world.Create("Floor");
        // The plane runs from z = 60 to z = -240 (300 deep, centred on -90). The eight rows end at
        // z = -7 × 32 = -224, so a ninth, at -256, would stand off the floor unless the size and
        // offset grow too.
        floor.Add(new MeshRenderer { Shape = PrimitiveShape.Plane, Size = new Vector3(240, 1, 300), Offset = new Vector3(0, 0, -90), Color = Rgba.Hex("#9DB0C2"), Texture = "plaza", Static = true });

        var camera = world.Create("Main Camera");
        camera.AddComponent<Camera>();
        // Kept in a local because it is filled in later: the title text once the canvas exists,
        // and one entry per row as the loop ends each row.
        var gallery = camera.Add(new GalleryCamera());

        var canvas = UIBuilder.CreateCanvas(world, "GalleryCanvas").transform;
        UIBuilder.CreateImage(canvas, "TitleBar", new Vector2(0.5f, 0.06f), Vector2.Zero, new Vector2(760, 64), Rgba.Hex("#14213D").WithAlpha(0.75f), "rounded");
        gallery.titleText = UIBuilder.CreateText(canvas, "Title", "", new Vector2(0.5f, 0.06f), Vector2.Zero, new Vector2(740, 56), fontSize: 30);
        UIBuilder.CreateImage(canvas, "HintBar", new Vector2(0.5f, 0.95f), Vector2.Zero, new Vector2(420, 40), Rgba.Hex("#14213D").WithAlpha(0.6f), "rounded");
        UIBuilder.CreateText(canvas, "Hint", "← → rows   ↑ overview", new Vector2(0.5f, 0.95f), Vector2.Zero, new Vector2(400, 36), fontSize: 20, color: Rgba.White.WithAlpha(0.85f));

        // Each entry is title, spacing between neighbours, and builders. The order here sets both
        // the row's place in the hall and its order in the camera's list, and a builder's position
        // in its list becomes the index that Animate uses to vary the motion.
        var rows = new List<(string, float, List<Func<World, GameObject>>)>
        {
            ("Robots, eight styles", 3.6f, Range(8, i => w => RobotModel.Build(w, i))),
            ("Robot cars", 5.6f, Range(8, i => w => PlayerCarModel.Build(w, i))),
            ("Robot bikes and the flying shark", 4.2f, Range(8, i => w => PlayerBikeModel.Build(w, i)).Append(w => SharkModel.Build(w)).ToList()),
            ("Traffic, police, enemy car, wreck", 7.5f, Range(TrafficCarModel.KindCount, i => w => TrafficCarModel.Build(w, (TrafficKind)i, i))
                .Append(w => PoliceCarModel.Build(w)).Append(w => EnemyCarModel.Build(w)).Append(w => WreckModel.Build(w)).ToList()),
            ("Civilians, hostile humans, droids", 3.8f, Range(4, i => w => HumanModel.BuildCivilian(w, i * 3 + 1))
                .Append(w => HumanModel.BuildHostile(w, 0, armed: true)).Append(w => HumanModel.BuildHostile(w, 1, armed: false))
                .Append(w => DroidModel.BuildTurret(w)).Append(w => DroidModel.BuildHover(w)).Append(w => DroidModel.BuildWheeled(w)).ToList()),
            ("Chest monster, dragons, victory robot", 10f, new List<Func<World, GameObject>>
                { w => ChestMonsterModel.Build(w), w => DragonModel.Build(w, 0), w => DragonModel.Build(w, 1), w => VictoryRobotModel.Build(w, 0) }),
            ("Effects and a trail", 5.5f, new List<Func<World, GameObject>>
                { EffectPresets.BuildFire, EffectPresets.BuildSmoke, Replayed(EffectPresets.BuildSparks), EffectPresets.BuildTornado,
                  EffectPresets.BuildNitro, Replayed(EffectPresets.BuildExplosion), Replayed(EffectPresets.BuildPickup), Trail }),
            ("Pickups, stations, boards", 5.5f, Range(5, i => w => PickupModel.Build(w, (PickupKind)i))
                .Concat(Range(3, i => w => StationModel.Build(w, (StationKind)i)))
                .Append(w => BoardModel.Skateboard(w)).Append(w => BoardModel.Hoverboard(w)).ToList()),
        };

        // One library serves the whole hall; Animate asks it for a controller for each model that
        // has one.
        var clips = ClipLibrary.CreateStandard();
        for (int r = 0; r < rows.Count; r++)
        {
            var (title, spacing, builders) = rows[r];
            // Distance from the first model's centre to the last one's. Eight robots at 3.6 give 7
            // × 3.6 = 25.2, so they stand from x = -12.6 to x = 12.6. A row with a single model
            // has width 0 and stands at the centre.
            float width = (builders.Count - 1) * spacing;
            var centre = new Vector3(0, 0, -r * RowGap);
            for (int i = 0; i < builders.Count; i++)
            {
                var at = centre + new Vector3(-width / 2 + i * spacing, 0, 0);
                var plinth = world.Create($"Plinth{r}_{i}");
                plinth.Transform.position = at;
                // The cylinder is 0.2 high and lowered by 0.1, which puts its top at y = 0, the
                // height of the turntable. Its diameter is 0.8 of the spacing, so plinths 3.6
                // apart are 2.88 wide and leave a gap of 0.72.
                plinth.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Size = new Vector3(spacing * 0.8f, 0.2f, spacing * 0.8f), Offset = new Vector3(0, -0.1f, 0), Color = Rgba.Hex("#4F5D75"), Static = true });
                // The turntable is an object apart from the plinth because the plinth is static
                // and must not move. At 25 degrees a second a full turn takes 14.4 seconds.
                var table = world.Create($"Turntable{r}_{i}");
                table.Transform.position = at;
                table.Add(new GalleryTurntable { degreesPerSecond = 25f });
                var model = builders[i](world);
                // With false the model keeps its local placement, so it lands on the turntable and
                // turns with it instead of staying at the world origin where it was built.
                model.Transform.SetParent(table.Transform, false);
                bool animated = Animate(model, clips, i);
                // Limb motion is asked for only where no animator was added, so that the two do
                // not drive the same joints.
                model.Add(new GalleryMotion { limbs = !animated });
            }
            // One spacing is added so that the outer halves of the end places count too: the
            // robots' row reports 25.2 + 3.6 = 28.8.
            gallery.rows.Add((title, centre, width + spacing));
        }
    }

    /// <summary>
    /// Wraps a builder without running it: the effect is created when the returned function is
    /// called. The replay component goes on the holder, with the effect as its child. Animate then
    /// sees the name "Replay" and adds no animator.
    /// </summary>
    private static Func<World, GameObject> Replayed(Func<World, GameObject> build) => w =>
    {
        var holder = w.Create("Replay");
        build(w).Transform.SetParent(holder.Transform, false);
        holder.Add(new GalleryReplay());
        return holder;
    };

    /// <summary>
    /// The holder is what the turntable carries and what receives the gallery's motion component.
    /// The orbit and the trail sit on the child, so its own movement is kept apart from the
    /// holder's.
    /// </summary>
    private static GameObject Trail(World w)
    {
        var holder = w.Create("TrailShow");
        var flyer = w.Create("Flyer", holder.Transform);
        flyer.Add(new MeshRenderer { Shape = PrimitiveShape.Sphere, Size = new Vector3(0.4f), Color = Rgba.Hex("#FFB703"), Unlit = true });
        flyer.Add(new TrailRenderer { time = 0.8f, startWidth = 0.45f, endWidth = 0f, startColor = Rgba.Hex("#FFB703"), endColor = Rgba.Hex("#FB8500").WithAlpha(0f) });
        flyer.Add(new GalleryOrbit());
        return holder;
    }

    /// <summary>Plays the standard clips on the models that have them: robots and hostiles walk or run, civilians
    /// stroll, the victory robot dances, droids wake and look about, the chest monster snaps.</summary>
    private static bool Animate(GameObject model, ClipLibrary clips, int index)
    {
        // The controller is chosen by the object's name, compared with case. The names given by
        // the model builders are therefore part of this contract: a renamed model matches nothing,
        // gets no animator and falls back to limb motion without any error.
        string name = model.Name;
        string? controller = name.StartsWith("VictoryRobot", StringComparison.Ordinal) ? "Victory"
            : name.StartsWith("Robot_", StringComparison.Ordinal) || name.StartsWith("Hostile", StringComparison.Ordinal) ? "Robot"
            : name == "Civilian" ? "Civilian"
            : name.EndsWith("Droid", StringComparison.Ordinal) ? "Droid"
            : name == "ChestMonster" ? "Monster"
            : null;
        if (controller == null) return false;
        var animator = model.Add(new Animator { runtimeAnimatorController = clips.CreateController(controller) });
        switch (controller)
        {
            // The index is the model's column. Columns 0, 3 and 6 stand with speed 0, columns 1, 4
            // and 7 get 0.3, and columns 2 and 5 get 0.6. The hostiles, in columns 4 and 5 of
            // their row, thus get 0.3 and 0.6. Civilians need no case here and start in their
            // controller's default state.
            case "Robot": animator.SetFloat("Speed", index % 3 == 0 ? 0f : index % 3 == 1 ? 0.3f : 0.6f); animator.SetBool("IsGrounded", true); break;
            case "Victory": animator.SetInteger("Victory", index % 4); break;
            case "Droid": animator.SetBool("active", true); break;
            case "Monster": animator.Play("Idle"); break;
        }
        return true;
    }

    /// <summary>
    /// The index reaches each builder as a parameter, so every function keeps its own value even
    /// though it runs much later; a shared loop counter captured here would give them all its last
    /// value.
    /// </summary>
    private static List<Func<World, GameObject>> Range(int n, Func<int, Func<World, GameObject>> make) => Enumerable.Range(0, n).Select(make).ToList();
}
