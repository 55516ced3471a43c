using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// Anything attached to a <see cref="GameObject"/>. Plain components carry data (a transform, a collider);
/// <see cref="Behaviour"/> adds the enabled flag and the lifecycle callbacks.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;

    /// <summary>The owning object. Valid from the moment the component is added.</summary>
    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The owning object, or null before the component is added.</summary>
    public GameObject? GameObject => _gameObject;

    /// <summary>The owning object's transform; throws before the component is attached.</summary>
    public Transform transform => gameObject.Transform;
    /// <summary>The world the owning object lives in.</summary>
    public World World => gameObject.World;
    /// <summary>The owning object's name.</summary>
    public string name => gameObject.Name;
    /// <summary>The owning object's tag.</summary>
    public string tag => gameObject.Tag;

    /// <summary>True once destroyed (at the end of the frame in which destruction was asked for, or later).</summary>
    public bool IsDestroyed { get; internal set; }

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>
    /// The first live T on the owning object, or null (see <see cref="GameObject.GetComponent{T}"/>).
    /// </summary>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    /// <summary>The first live T on the owning object or an ancestor, or null.</summary>
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    /// <summary>The first live T on the owning object or its descendants, depth first, or null.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    /// <summary>Every live T on the owning object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    /// <summary>True when the owning object carries the tag (ordinal comparison).</summary>
    public bool CompareTag(string t) => gameObject.Tag == t;

    /// <summary>Sends a message by name to every component of this object (see <see cref="GameObject.SendMessage"/>).</summary>
    public void SendMessage(string method, object? argument = null) => gameObject.SendMessage(method, argument);

    /// <summary>Destroys an object (with its children) or a single component at the end of this frame, or after a delay in scaled seconds.</summary>
    public void Destroy(GameObject? target, float delaySeconds = 0f) => World.Destroy(target, delaySeconds);
    /// <summary>Destroys one component, as <see cref="Destroy(GameObject?, float)"/> does an object.</summary>
    public void Destroy(Component? target, float delaySeconds = 0f) => World.Destroy(target, delaySeconds);

    /// <summary>Builds a fresh copy of a named template at a position and rotation.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);

    /// <summary>"Object (Type)", or the type alone before the component is attached.</summary>
    public override string ToString() => _gameObject == null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";
}
