/*
 * Builds the shop's 3D display once, up front, and hands its objects to PlayerSelection. For each
 * robot style, Set makes a group of robot, car and bike, and Single wraps one form in a holder of
 * its own. Both rely on Place for parenting and scale, and robots first pass through Posed for
 * their animation. Groups, holders and the stage itself all start inactive, so a model shows only
 * when its holder and the stage are both switched on.
 */
using System.Numerics;
using RoboShift.Game.Content.Animation;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Frontend;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Menu;

/// <summary>
/// The shop's turntable, left of the showroom camera's centre where the panel's arrows frame it: for each robot
/// its robot with its car and bike, and each form alone. Hidden until the shop opens; only the robot on show is
/// active.
/// </summary>
public static class RobotStage
{
    public static readonly Vector3 At = new(3.6f, 0f, 0.4f);

    public static void Build(World world, PlayerSelection shop)
    {
        var stage = world.Create("ShopStage");
        stage.Transform.localPosition = At;
        var disc = world.Create("Turntable", stage.Transform);
        disc.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Color = Rgba.Hex("#2F3B66"), Size = new Vector3(5.2f, 0.2f, 5.2f), Offset = new Vector3(0f, 0.1f, 0f) });
        var rim = world.Create("TurntableRim", stage.Transform);
        rim.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Color = Rgba.Hex("#5FE1FF"), Size = new Vector3(5.4f, 0.08f, 5.4f), Offset = new Vector3(0f, 0.04f, 0f), Unlit = true });
        var table = world.Create("Display", stage.Transform);
        // Set in world space from the stage's position, so the stage must be placed first. The 0.2
        // lift puts the models on the disc's top: the disc is 0.2 high and centred at 0.1.
        table.Transform.SetPositionAndRotation(stage.Transform.position + new Vector3(0f, 0.2f, 0f), MathUtil.FromEulerDegrees(0f, 200f, 0f));
        table.Add(new ShopTurntable());

        // Holds the grouped sets apart from the single forms, so the sets can be hidden together
        // through one object.
        var whole = world.Create("PlayerParent", table.Transform);
        shop.PlayerParent = whole;
        // The five lists grow in step, so index i means the same robot style in each of them. Each
        // pass builds seven separate models, since a model in a set cannot also stand alone under
        // another parent.
        for (int i = 0; i < RobotStyles.Count; i++)
        {
            shop.players.Add(Set(world, whole.Transform, i));
            shop.SingleRoboPlayer.Add(Single(world, table.Transform, Posed(RobotModel.Build(world, i)), 1.35f));
            shop.SingleBikePlayer.Add(Single(world, table.Transform, PlayerBikeModel.Build(world, i), 1.3f));
            shop.SingleCarPlayer.Add(Single(world, table.Transform, PlayerCarModel.Build(world, i), 1.0f));
            shop.SingleSharkPlayer.Add(Single(world, table.Transform, SharkModel.Build(world, i), 0.6f, lift: 1.0f));
        }
        stage.SetActive(false);
        shop.shopStage = stage;
    }

    /// <summary>The robot in front, its car and bike parked behind it on the disc.</summary>
    private static GameObject Set(World world, Transform parent, int style)
    {
        var set = world.Create($"Robot{style}", parent);
        Place(Posed(RobotModel.Build(world, style)), set.Transform, new Vector3(0f, 0f, 0.7f), 0f, 1.0f);
        Place(PlayerCarModel.Build(world, style), set.Transform, new Vector3(-1.2f, 0f, -1.0f), 90f, 0.5f);
        Place(PlayerBikeModel.Build(world, style), set.Transform, new Vector3(1.3f, 0f, -0.8f), 90f, 0.7f);
        set.Add(new LockedLook());
        set.SetActive(false);
        return set;
    }

    /// <summary>
    /// The holder is what gets toggled and returned, while scale and lift apply to the model inside
    /// it. Alone on the disc, a form can be larger than in the set: the car is 1.0 here against 0.5
    /// there.
    /// </summary>
    private static GameObject Single(World world, Transform parent, GameObject model, float scale, float lift = 0f)
    {
        var holder = world.Create(model.Name + "Alone", parent);
        Place(model, holder.Transform, new Vector3(0f, lift, 0f), 0f, scale);
        holder.Add(new LockedLook());
        holder.SetActive(false);
        return holder;
    }

    private static GameObject Posed(GameObject robot)
    {
        robot.Add(new Animator { runtimeAnimatorController = Animations.Controller("Victory") });
        return robot;
    }

    /// <summary>
    /// Parents first, then overwrites the local values, so any placement or scale the model had is
    /// discarded. The position is in the parent's units and is not shrunk by the model's own scale:
    /// the shark's lift stays 1.0 at scale 0.6.
    /// </summary>
    private static void Place(GameObject model, Transform parent, Vector3 at, float yaw, float scale)
    {
        model.Transform.SetParent(parent, keepWorldPlacement: false);
        model.Transform.localPosition = at;
        model.Transform.localRotation = MathUtil.FromEulerDegrees(0f, yaw, 0f);
        model.Transform.localScale = new Vector3(scale, scale, scale);
    }
}
