namespace RoboShift.Platform;

/// <summary>An item the inventory can hold: its id, its name, and how to build it in the holder's hand.</summary>
public sealed record ItemDefinition(int Id, string Name, Func<GameObject, GameObject> Build);

/// <summary>A request to the inventory: which item, how many, whether to put it in hand, and in which equip area.</summary>
public sealed record ItemReference(int Id, int Amount = 1, bool AutoEquip = false, int EquipArea = 0);

/// <summary>
/// The character controller's inventory: a catalogue of <see cref="items"/> by id, what is held, and one item in
/// hand per equip area, built from its definition under the holder and destroyed when taken off. Stands in for
/// the character controller package's item manager.
/// </summary>
public sealed class ItemManager : Behaviour
{
    private readonly List<ItemReference> _held = new();
    private readonly Dictionary<int, (int Id, GameObject Item)> _inHand = new();

    /// <summary>Every item this inventory knows, by id.</summary>
    public List<ItemDefinition> items { get; } = new();

    /// <summary>What the inventory holds, in the order it was added.</summary>
    public IReadOnlyList<ItemReference> held => _held;

    /// <summary>Raised when the item in an area changes: the area, and the new item's object or null.</summary>
    public event Action<int, GameObject?>? EquipChanged;

    /// <summary>The id of the item in hand in <paramref name="area"/>, or -1 when the hand is empty.</summary>
    public int EquippedId(int area = 0) => _inHand.TryGetValue(area, out var e) ? e.Id : -1;

    /// <summary>The object of the item in hand in <paramref name="area"/>, or null.</summary>
    public GameObject? EquippedItem(int area = 0) => _inHand.TryGetValue(area, out var e) ? e.Item : null;

    /// <summary>
    /// Adds the referenced item; with auto-equip it goes into its area's hand, replacing what was there. An id the
    /// catalogue does not know is logged and ignored. <paramref name="immediate"/> skips the equip animation, which
    /// this stand-in does not have, so both ways act at once.
    /// </summary>
    public void AddItem(ItemReference reference, bool immediate = false)
    {
        var definition = items.Find(d => d.Id == reference.Id);
        if (definition == null)
        {
            World.Log.Warn($"ItemManager: no item with id {reference.Id}");
            return;
        }
        _held.Add(reference);
        if (!reference.AutoEquip) return;
        UnequipItemArea(reference.EquipArea, immediate);
        var item = definition.Build(gameObject);
        _inHand[reference.EquipArea] = (reference.Id, item);
        EquipChanged?.Invoke(reference.EquipArea, item);
    }

    /// <summary>Takes the item of <paramref name="area"/> out of hand (the inventory keeps it).</summary>
    public void UnequipItemArea(int area = 0, bool immediate = false)
    {
        if (!_inHand.Remove(area, out var e)) return;
        if (!e.Item.IsDestroyed) World.Destroy(e.Item);
        EquipChanged?.Invoke(area, null);
    }
}
