/*
 * Registers a template whose builder makes a crate with a lid, then instantiates it twice to show
 * that the builder runs anew for each copy. The placement is applied to the root, and the child
 * follows through its local position.
 */
using System.Numerics;
using RoboShift.TestKit;

namespace RoboShift.Platform.Tests.Core;

public class TemplateTests
{
    [Fact]
    public void Template_BuildsAFreshTreeEachTime_AtThePlacementGiven()
    {
        var world = TestWorld.Create();
        int built = 0;
        var template = world.Templates.Register("crate", w =>
        {
            built++;
            var root = w.Create("crate");
            w.Create("lid", root.Transform).Transform.localPosition = new Vector3(0, 1, 0);
            root.Add(new Counter());
            return root;
        });
        var a = world.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var b = world.Instantiate(template, new Vector3(0, 0, 5), MathUtil.FromEulerDegrees(0, 90, 0));
        Assert.Equal(2, built);
        Assert.NotSame(a, b);
        // The lid's local (0, 1, 0) under a root placed at (5, 0, 0) without rotation gives (5, 1,
        // 0).
        Assert.Equal(new Vector3(5, 1, 0), a.Find("lid")!.Transform.position);
        Assert.True(a.GetComponent<Counter>()!.WokeUp);
        Assert.Same(template, world.Templates.Get("crate"));
    }

    private sealed class Counter : Behaviour
    {
        public bool WokeUp;
        protected internal override void Awake() => WokeUp = true;
    }
}
