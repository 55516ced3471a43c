/*
 * Builds the gallery: a lit floor, a camera that steps through rows of models, a title bar and a
 * sheet of interface samples. DevScenes registers Build as the scene's builder, and Build creates
 * everything in one pass. A table of titles, spacings and builder functions is walked row by row;
 * each built model is put on its own turntable, then given either an animator or code-driven
 * limbs. Each finished row is also recorded in GalleryCamera, which from then on decides what is
 * framed, writes the title and shows or hides the interface sheet. The order of the recorded rows
 * is the order of stepping, and the interface sheet depends on being the last of them.
 */
using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Content.Animation;
using RoboShift.Game.Content.Effects;
using RoboShift.Game.Content.Models;
using RoboShift.Platform;

namespace RoboShift.Dev.Gallery;

/// <summary>
/// Every model on show for review and screenshots: rows of turntables on a tiled floor, joints moving, a title
/// naming the row. Left/Right step through the rows, Up shows the whole hall.
/// </summary>
public static class GalleryScene
{
    /// <summary>
    /// Distance between row centres along negative Z: row 0 lies at z = 0, row 1 at -32, row 2 at
    /// -64. The camera stands on the positive Z side of the row it frames.
    /// </summary>
    private const float RowGap = 32f;

    /// <summary>
    /// The camera's rows must be filled before its Start runs, because ShowRow returns at once on
    /// an empty list and nothing would be framed or titled.
    /// </summary>
    public static void Build(World world)
    {
        var sun = world.Create("Sun");
        sun.AddComponent<Light>();
        // The light travels down and towards negative Z, the way the camera looks, so the sides of
        // the models facing the viewer are lit.
        sun.Transform.forward = Vector3.Normalize(new Vector3(-0.45f, -0.8f, -0.4f));

        var floor = world.Create("Floor");
        // The offset of -90 shifts the floor towards negative Z, where the rows run.
        floor.Add(new MeshRenderer { Shape = PrimitiveShape.Plane, Size = new Vector3(240, 1, 300), Offset = new Vector3(0, 0, -90), Color = Rgba.Hex("#9DB0C2"), Texture = "plaza", Static = true });

        var camera = world.Create("Main Camera");
        camera.AddComponent<Camera>();
        var gallery = camera.Add(new GalleryCamera());

        var canvas = UIBuilder.CreateCanvas(world, "GalleryCanvas").transform;
        UIBuilder.CreateImage(canvas, "TitleBar", new Vector2(0.5f, 0.06f), Vector2.Zero, new Vector2(760, 64), Rgba.Hex("#14213D").WithAlpha(0.75f), PictureNames.Rounded);
        // Left empty here: the camera writes the row's number and title each time it frames one,
        // such as "1/9  Robots, eight styles".
        gallery.titleText = UIBuilder.CreateText(canvas, "Title", "", new Vector2(0.5f, 0.06f), Vector2.Zero, new Vector2(740, 56), fontSize: 30);
        UIBuilder.CreateImage(canvas, "HintBar", new Vector2(0.5f, 0.95f), Vector2.Zero, new Vector2(420, 40), Rgba.Hex("#14213D").WithAlpha(0.6f), PictureNames.Rounded);
        UIBuilder.CreateText(canvas, "Hint", "← → rows   ↑ overview", new Vector2(0.5f, 0.95f), Vector2.Zero, new Vector2(400, 36), fontSize: 20, color: Rgba.White.WithAlpha(0.85f));

        // Each entry holds a title, the distance between neighbouring models, and functions that
        // build the models. Nothing is created until the loop below calls them, so an entry can be
        // moved or removed without touching other code. A model's position in its list matters
        // too: it is the index that Animate uses to vary speeds and poses.
        var rows = new List<(string, float, List<Func<World, GameObject>>)>
        {
            ("Robots, eight styles", 3.6f, Range(8, i => w => RobotModel.Build(w, i))),
            ("Robot cars", 5.6f, Range(8, i => w => PlayerCarModel.Build(w, i))),
            ("Robot bikes and the flying shark", 4.2f, Range(8, i => w => PlayerBikeModel.Build(w, i)).Append(w => SharkModel.Build(w)).ToList()),
            ("Traffic, police, enemy car, wreck", 7.5f, Range(TrafficCarModel.KindCount, i => w => TrafficCarModel.Build(w, (TrafficKind)i, i))
                .Append(w => PoliceCarModel.Build(w)).Append(w => EnemyCarModel.Build(w)).Append(w => WreckModel.Build(w))
                .Append(w => TruckModel.Build(w)).Append(w => HighwayCarModel.Build(w, "Yellow Flash", Rgba.Hex("#FFC300"), Rgba.Hex("#111111"), spoiler: true)).ToList()),
            ("Civilians, hostile humans, droids", 3.8f, Range(4, i => w => HumanModel.BuildCivilian(w, i * 3 + 1))
                .Append(w => HumanModel.BuildHostile(w, 0, armed: true)).Append(w => HumanModel.BuildHostile(w, 1, armed: false))
                .Append(w => DroidModel.BuildTurret(w)).Append(w => DroidModel.BuildHover(w)).Append(w => DroidModel.BuildWheeled(w)).ToList()),
            ("Chest monster, dragons, victory robot, dog", 10f, new List<Func<World, GameObject>>
                { w => ChestMonsterModel.Build(w), w => DragonModel.Build(w, 0), w => DragonModel.Build(w, 1), w => VictoryRobotModel.Build(w, 0), w => DogModel.Build(w), w => AirshipModel.Build(w) }),
            ("Effects and a trail", 5.5f, new List<Func<World, GameObject>>
                { EffectPresets.BuildFire, EffectPresets.BuildSmoke, Replayed(EffectPresets.BuildSparks), EffectPresets.BuildTornado,
                  EffectPresets.BuildNitro, Replayed(EffectPresets.BuildExplosion), Replayed(EffectPresets.BuildPickup), Trail }),
            ("Pickups, stations, boards, the drone", 5.5f, Range(5, i => w => PickupModel.Build(w, (PickupKind)i))
                .Concat(Range(3, i => w => StationModel.Build(w, (StationKind)i)))
                .Append(w => BoardModel.Skateboard(w)).Append(w => BoardModel.Hoverboard(w))
                .Append(w => DroneModels.Pad(w)).Append(w => DroneModels.Drone(w)).ToList()),
        };

        // One library serves the whole hall; Animate asks it for a controller for each model it
        // animates.
        var clips = Animations.CreateLibrary();
        for (int r = 0; r < rows.Count; r++)
        {
            var (title, spacing, builders) = rows[r];
            // Distance from the first model's centre to the last one's: eight robots at 3.6 give 7
            // × 3.6 = 25.2, so they stand from x = -12.6 to 12.6.
            float width = (builders.Count - 1) * spacing;
            var centre = new Vector3(0, 0, -r * RowGap);
            for (int i = 0; i < builders.Count; i++)
            {
                var at = centre + new Vector3(-width / 2 + i * spacing, 0, 0);
                var plinth = world.Create($"Plinth{r}_{i}");
                plinth.Transform.position = at;
                // The plinth is an object of its own, not a child of the turntable, so it can be
                // static while the model turns. Its size follows the spacing, so wider rows get
                // wider plinths.
                plinth.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Size = new Vector3(spacing * 0.8f, 0.2f, spacing * 0.8f), Offset = new Vector3(0, -0.07f, 0), Color = Rgba.Hex("#4F5D75"), Static = true });
                var table = world.Create($"Turntable{r}_{i}");
                table.Transform.position = at;
                table.Add(new GalleryTurntable { degreesPerSecond = 25f });
                var model = builders[i](world);
                model.Transform.SetParent(table.Transform, false);
                // GalleryMotion writes its joints' rotations in every Update, so its limbs are
                // switched off where an animator plays; otherwise both would drive the same
                // joints. Wheels, wings and tails stay with GalleryMotion in either case.
                bool animated = Animate(model, clips, i);
                model.Add(new GalleryMotion { limbs = !animated });
            }
            // One extra spacing leaves half a step of room beyond each end model. The robots' row
            // reports 25.2 + 3.6 = 28.8, from which the camera works out its distance.
            gallery.rows.Add((title, centre, width + spacing));
        }
        // This must stay the last row added, because the camera shows the sheet only while the
        // last row is framed. It continues the spacing: eight model rows put it at z = -256.
        gallery.rows.Add(("UI pictures, fills and text", new Vector3(0, 0, -rows.Count * RowGap), 30f));
        gallery.uiSheet = BuildUiSheet(canvas);
    }

    /// <summary>A sheet of the UI the renderer draws: panels, every picture, fills, buttons with keys, Chinese text.</summary>
    private static GameObject BuildUiSheet(Transform canvas)
    {
        // The children below are placed by offsets from the sheet's centre, so its half size, 590
        // by 270, is the limit for their edges.
        var sheet = UIBuilder.CreateRect(canvas, "UiSheet", new Vector2(0.5f, 0.53f), Vector2.Zero, new Vector2(1180, 540));
        UIBuilder.CreatePanel(sheet.transform, "Backdrop", Rgba.Hex("#0B132B").WithAlpha(0.82f), PictureNames.Rounded);
        string[] icons =
        [
            PictureNames.Coin, PictureNames.Diamond, PictureNames.Health, PictureNames.Robot, PictureNames.Car, PictureNames.Bike,
            PictureNames.Shark, PictureNames.PowerSlam, PictureNames.PowerKick, PictureNames.PowerSpin, PictureNames.PowerTornado, PictureNames.PowerFireball,
            PictureNames.PowerMinigun, PictureNames.Star, PictureNames.Lock, PictureNames.Video, PictureNames.Settings, PictureNames.Skateboard,
            PictureNames.Hoverboard, PictureNames.Play, PictureNames.Pause, PictureNames.Back, PictureNames.Close, PictureNames.Check,
            PictureNames.Mission, PictureNames.Station, PictureNames.Circle, PictureNames.Rounded,
        ];
        for (int i = 0; i < icons.Length; i++)
        {
            // Fourteen icons to a line: index 13 lands at x = 520, and index 14 starts the second
            // line at x = -520, y = -104. The 28 names fill both lines; a third would begin at y =
            // -8 and run into the health bar.
            var at = new Vector2(-520 + (i % 14) * 80, -200 + (i / 14) * 96);
            UIBuilder.CreateImage(sheet.transform, "Icon " + icons[i], new Vector2(0.5f, 0.5f), at, new Vector2(56, 56), Rgba.White, icons[i]);
            UIBuilder.CreateText(sheet.transform, "Label " + icons[i], icons[i], new Vector2(0.5f, 0.5f), at + new Vector2(0, 40), new Vector2(80, 20), fontSize: 13);
        }
        var bar = UIBuilder.CreateImage(sheet.transform, "HealthBack", new Vector2(0.5f, 0.5f), new Vector2(-330, 20), new Vector2(360, 30), Rgba.Hex("#3A0D12"), PictureNames.Rounded);
        // Same place and size as the bar behind it, so the unfilled 30 percent shows the dark
        // backing.
        var fill = UIBuilder.CreateImage(sheet.transform, "HealthFill", new Vector2(0.5f, 0.5f), new Vector2(-330, 20), new Vector2(360, 30), Rgba.Hex("#E63946"), PictureNames.Rounded);
        fill.type = ImageType.Filled; fill.fillAmount = 0.7f;
        _ = bar;
        for (int i = 0; i < 4; i++)
        {
            var dial = UIBuilder.CreateImage(sheet.transform, $"CooldownBack{i}", new Vector2(0.5f, 0.5f), new Vector2(-60 + i * 90, 20), new Vector2(70, 70), Rgba.Hex("#1C2541"), PictureNames.Circle);
            var sweep = UIBuilder.CreateImage(sheet.transform, $"Cooldown{i}", new Vector2(0.5f, 0.5f), new Vector2(-60 + i * 90, 20), new Vector2(70, 70), Rgba.Hex("#5BC0BE").WithAlpha(0.85f), PictureNames.Circle);
            // The four sweeps show different stages: 0.15, 0.40, 0.65 and 0.90 of a full turn.
            sweep.type = ImageType.Filled; sweep.fillMethod = FillMethod.Radial360; sweep.fillAmount = 0.25f * (i + 1) - 0.1f;
            _ = dial;
        }
        string[] forms = { "robot", "car", "bike", "shark" };
        // Paired with the forms by index, so both arrays need the same length and order. The form
        // names also serve as picture names for the buttons.
        KeyCode[] keys = { KeyCode.R, KeyCode.C, KeyCode.B, KeyCode.V };
        for (int i = 0; i < forms.Length; i++)
        {
            // The last button is centred at 330 + 3 × 76 = 558 and ends at 590, exactly the
            // sheet's edge, so a fifth would stick out.
            var b = UIBuilder.CreateButton(sheet.transform, "Form " + forms[i], "", new Vector2(0.5f, 0.5f), new Vector2(330 + i * 76, 20), new Vector2(64, 64), keys[i], Rgba.Hex("#1C2541"), PictureNames.Rounded);
            UIBuilder.CreateImage(b.transform, "Picture", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48, 48), Rgba.White, forms[i]);
        }
        UIBuilder.CreateText(sheet.transform, "Chinese", "分数 = 1200  金币 150  钻石 12  任务完成", new Vector2(0.5f, 0.5f), new Vector2(-200, 120), new Vector2(700, 50), fontSize: 36);
        var outlined = UIBuilder.CreateText(sheet.transform, "Outlined", "LEVEL COMPLETE", new Vector2(0.5f, 0.5f), new Vector2(320, 120), new Vector2(420, 50), fontSize: 36, color: Rgba.Hex("#FFD166"));
        outlined.outline = true;
        UIBuilder.CreateText(sheet.transform, "Wrapped", "Long texts wrap inside their box and shrink to fit when asked; 中文也会在任意两个字之间换行。",
            new Vector2(0.5f, 0.5f), new Vector2(-200, 205), new Vector2(700, 80), fontSize: 24, alignment: TextAnchor.UpperLeft);
        UIBuilder.CreateButton(sheet.transform, "Start", "Start", new Vector2(0.5f, 0.5f), new Vector2(380, 210), new Vector2(220, 64), KeyCode.Return, Rgba.Hex("#2DC653"));
        // Hidden until GalleryCamera frames the last row and activates it.
        sheet.gameObject.SetActive(false);
        return sheet.gameObject;
    }

    /// <summary>
    /// Wraps a one-shot effect in a holder whose GalleryReplay plays the particle systems beneath
    /// it, first on its first Update and then every 2.5 seconds by default. Effects listed without
    /// this wrapper are not restarted.
    /// </summary>
    private static Func<World, GameObject> Replayed(Func<World, GameObject> build) => w =>
    {
        var holder = w.Create("Replay");
        build(w).Transform.SetParent(holder.Transform, false);
        holder.Add(new GalleryReplay());
        return holder;
    };

    /// <summary>
    /// GalleryOrbit overwrites its object's local position every frame, so it sits on a child: the
    /// holder keeps its place on the turntable and is the centre of the circle. At the default 140
    /// degrees per second, a trail of 0.8 seconds covers about 112 degrees.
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

    /// <summary>Plays the standard clips on the models that have them: robots walk or run, hostiles aim, walk or run,
    /// civilians stroll, the victory robot dances, droids wake and look about, the chest monster snaps.</summary>
    private static bool Animate(GameObject model, ClipLibrary clips, int index)
    {
        string name = model.Name;
        // The model's object name alone selects the controller, so renaming a model in its builder
        // can silently drop its animation. The comparisons are case-sensitive.
        string? controller = name.StartsWith("VictoryRobot", StringComparison.Ordinal) ? "Victory"
            : name.StartsWith("Robot_", StringComparison.Ordinal) ? "Robot"
            : name.StartsWith("Hostile", StringComparison.Ordinal) ? "Hostile"
            : name == "Civilian" ? "Civilian"
            : name.EndsWith("Droid", StringComparison.Ordinal) ? "Droid"
            : name == "ChestMonster" ? "Monster"
            : null;
        // Tells Build to let GalleryMotion move the limbs instead.
        if (controller == null) return false;
        var animator = model.Add(new Animator { runtimeAnimatorController = clips.CreateController(controller) });
        // A civilian has no case here, so its controller runs with its parameters untouched.
        switch (controller)
        {
            // Speeds repeat every three places: robots 0, 3 and 6 get 0, robots 1, 4 and 7 get
            // 0.3, and robots 2 and 5 get 0.6.
            case "Robot": animator.SetFloat("Speed", index % 3 == 0 ? 0f : index % 3 == 1 ? 0.3f : 0.6f); animator.SetBool("IsGrounded", true); break;
            // The index is the place in the row, not among the hostiles: after four civilians,
            // places 4 and 5 give speeds 1.8 and 4.6. Aiming goes with speed 0, at multiples of
            // three.
            case "Hostile": animator.SetFloat("Speed", index % 3 == 0 ? 0f : index % 3 == 1 ? 1.8f : 4.6f); animator.SetBool("Aiming", index % 3 == 0); break;
            case "Victory": animator.SetInteger("Victory", index % 4); break;
            case "Droid": animator.SetBool("active", true); break;
            case "Monster": animator.Play("Idle"); break;
        }
        return true;
    }

    /// <summary>
    /// The list is made at once, but each builder runs only when called. Because i is a parameter
    /// of make, every builder keeps its own number.
    /// </summary>
    private static List<Func<World, GameObject>> Range(int n, Func<int, Func<World, GameObject>> make) => Enumerable.Range(0, n).Select(make).ToList();
}
