/*
 * Exercises Messaging.Send, which calls a method by name on a game object's components, when a
 * receiver throws or changes the object during delivery. Each test builds its own world, puts
 * private behaviours with a Hit method on one object, and compares the count returned by Send with
 * the totals kept in Hits.
 */
namespace RoboShift.Platform.Tests.Core;

public class MessagingTests
{
    private sealed class Thrower : Behaviour
    {
        public void Hit(int amount) => throw new InvalidOperationException($"broken by {amount}");
    }

    private sealed class Counter : Behaviour
    {
        public int Hits;
        public void Hit(int amount) => Hits += amount;
    }

    // Adds a component and sends a nested message while the first one is being delivered.
    private sealed class Grower : Behaviour
    {
        public int Hits;
        public void Hit(int amount)
        {
            Hits += amount;
            // True only on the first hit: 0 + 1 equals 1, while the nested 10 makes Hits 11, so
            // the recursion stops there.
            if (Hits == amount) { gameObject.Add(new Counter()); Messaging.Send(gameObject, "Hit", 10); }
        }
    }

    [Fact]
    public void AReceiverThatThrows_IsLoggedWithItsOwnException_AndTheOthersStillReceiveTheMessage()
    {
        var world = new World();
        var go = world.Create("target");
        // Added before the counter, so that the counter is reached only if delivery goes on after
        // the throw.
        go.Add(new Thrower());
        var counter = go.Add(new Counter());
        Exception? logged = null;
        world.Log.ExceptionLogged += (_, e) => logged = e;

        // The receiver that threw is counted too.
        Assert.Equal(2, Messaging.Send(go, "Hit", 3));

        Assert.Equal(3, counter.Hits);
        Assert.IsType<InvalidOperationException>(logged);
        Assert.Equal("broken by 3", logged!.Message);
    }

    [Fact]
    public void AReceiverMayAddComponentsAndSendAgain_TheOuterMessageReachesOnlyThoseThatWereThere()
    {
        var world = new World();
        var go = world.Create("target");
        var grower = go.Add(new Grower());

        Assert.Equal(1, Messaging.Send(go, "Hit", 1));

        Assert.Equal(11, grower.Hits); // its own hit and the nested one
        Assert.Equal(10, go.GetComponent<Counter>()!.Hits); // the newcomer got the nested message only
    }
}
