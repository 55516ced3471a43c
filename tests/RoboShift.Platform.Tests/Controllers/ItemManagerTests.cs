/*
 * Checks which items a holder owns and which one is in its hand. `Holder` sets up a manager with
 * two known items and records each equip change as "area:name", so the tests can compare the order
 * of events as well as the final state.
 */
using RoboShift.TestKit;

namespace RoboShift.Platform.Tests.Controllers;

public class ItemManagerTests
{
    private static (World World, ItemManager Items, List<string> Changes) Holder()
    {
        var world = TestWorld.Create();
        var items = world.Create("Holder").Add(new ItemManager());
        items.items.Add(new ItemDefinition(1, "Pistol", h => h.World.Create("Pistol", h.Transform)));
        items.items.Add(new ItemDefinition(2, "Rifle", h => h.World.Create("Rifle", h.Transform)));
        var changes = new List<string>();
        // Subscribed before any item is added, so no change is missed; "-" marks an emptied hand.
        items.EquipChanged += (area, item) => changes.Add($"{area}:{item?.Name ?? "-"}");
        world.Step(1 / 60.0);
        return (world, items, changes);
    }

    [Fact]
    public void AnAutoEquippedItem_GoesIntoItsAreasHand_ReplacingWhatWasThere()
    {
        var (world, items, changes) = Holder();
        items.AddItem(new ItemReference(1, AutoEquip: true));
        // Fetched now, because after the next item `EquippedItem` no longer returns the pistol.
        var pistol = items.EquippedItem()!;
        items.AddItem(new ItemReference(2, AutoEquip: true));
        world.Step(1 / 60.0);

        Assert.Equal(2, items.EquippedId());
        Assert.True(pistol.IsDestroyed);
        // A replacement raises two events, first the emptied hand and then the new item. The
        // pistol's object is destroyed, yet its reference stays among the held items.
        Assert.Equal(["0:Pistol", "0:-", "0:Rifle"], changes);
        Assert.Equal(2, items.held.Count);
    }

    [Fact]
    public void AnItemNotAutoEquipped_IsHeldButNotInHand_AndAnUnknownIdIsRefused()
    {
        var (world, items, changes) = Holder();
        items.AddItem(new ItemReference(1));
        items.AddItem(new ItemReference(9, AutoEquip: true));

        // -1 means an empty hand. The unknown id is not held either and leaves only a log line.
        Assert.Equal(-1, items.EquippedId());
        Assert.Single(items.held);
        Assert.Empty(changes);
        Assert.Contains(world.Log.Lines, l => l.Contains("no item with id 9", StringComparison.Ordinal));
    }

    [Fact]
    public void TakingOffEmptiesTheHand_AndAnEmptyHandStaysQuiet()
    {
        var (_, items, changes) = Holder();
        items.AddItem(new ItemReference(1, AutoEquip: true));
        items.UnequipItemArea(0);
        // Emptying an empty hand must not raise a second "0:-".
        items.UnequipItemArea(0);

        Assert.Equal(-1, items.EquippedId());
        Assert.Null(items.EquippedItem());
        Assert.Equal(["0:Pistol", "0:-"], changes);
    }
}
