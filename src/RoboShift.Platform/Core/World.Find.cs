namespace RoboShift.Platform;

public sealed partial class World
{
    /// <summary>The first object active in the hierarchy with that name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var go in _objects) if (go.Name == name && go.ActiveInHierarchy && !go.IsDestroyed) return go;
        return null;
    }

    /// <summary>The first object with that name, active or not.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var go in _objects) if (go.Name == name && !go.IsDestroyed) return go;
        return null;
    }

    /// <summary>
    /// The first object in creation order that carries the tag and is active in the hierarchy, or null.
    /// </summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _objects) if (go.Tag == tag && go.ActiveInHierarchy && !go.IsDestroyed) return go;
        return null;
    }

    /// <summary>Every object that carries the tag and is active in the hierarchy, in creation order.</summary>
    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in _objects) if (go.Tag == tag && go.ActiveInHierarchy && !go.IsDestroyed) list.Add(go);
        return list;
    }

    /// <summary>The first component of type T on an object active in the hierarchy (enabled or not), or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in _objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Every live component of type T, on objects active in the hierarchy unless asked otherwise.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in _objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            foreach (var c in go.Components)
                if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list;
    }

    /// <summary>Every component whose type has this simple name (scripts name types by text).</summary>
    public List<Component> FindComponentsByTypeName(string typeName, bool includeInactive = false)
    {
        var list = new List<Component>();
        foreach (var go in _objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            foreach (var c in go.Components)
                if (!c.IsDestroyed && HasTypeName(c.GetType(), typeName)) list.Add(c);
        }
        return list;
    }

    private static bool HasTypeName(Type? t, string name)
    {
        for (; t != null && t != typeof(object); t = t.BaseType) if (t.Name == name) return true;
        return false;
    }
}
