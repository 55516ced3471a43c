using System.Collections;

namespace RoboShift.Platform;

/// <summary>
/// A component with an enabled flag and the frame lifecycle. The world calls, in order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in the hierarchy (at once for a component
/// added to an active object; after the whole scene is built for scene objects).</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled and active in the hierarchy.</item>
/// <item><see cref="Start"/> once, before the first fixed step or tick the component takes part in.</item>
/// <item><see cref="FixedUpdate"/> every physics step (0.02 s of scaled time), <see cref="Update"/> every frame,
/// <see cref="LateUpdate"/> every frame after all ticks and timed routines.</item>
/// <item><see cref="OnDisable"/> when disabled or deactivated (its timed routines stop), and before destruction.</item>
/// <item><see cref="OnDestroy"/> once, at the end of the frame it is destroyed in, if it ever woke.</item>
/// </list>
/// Only enabled behaviours of objects active in the hierarchy receive fixed steps, ticks and late ticks.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool IsLive; // enabled and active in the hierarchy, OnEnable delivered
    internal bool PendingStart;
    internal readonly BehaviourHooks Hooks;

    /// <summary>
    /// Looks up once per type which lifecycle operations the subclass overrides, so the world calls only those.
    /// </summary>
    protected Behaviour() => Hooks = BehaviourHooks.For(GetType());

    /// <summary>Enabled behaviours take part in the frame; setting the flag runs OnEnable or OnDisable at once.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject != null && !IsDestroyed) World.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => IsLive;

    /// <summary>Called once when the object first becomes active in the hierarchy.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called each time the behaviour becomes live (enabled and active).</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Called once, before the first fixed step or frame tick of this behaviour.</summary>
    protected internal virtual void Start() { }

    /// <summary>Called every physics step of 0.02 s of scaled time, after the physics world has moved.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Called once every frame.</summary>
    protected internal virtual void Update() { }

    /// <summary>Called every frame after all ticks and timed routines; cameras follow here.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Called when the behaviour stops being live; its timed routines have been stopped.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Called once when the behaviour is destroyed, if it ever woke.</summary>
    protected internal virtual void OnDestroy() { }

    // ----- timed routines -----

    /// <summary>
    /// Starts a timed routine: the iterator runs at once up to its first yield, then resumes after each wait
    /// (<see cref="Wait.Seconds"/>, <see cref="Wait.RealSeconds"/>, <see cref="Wait.Until"/>; null or
    /// <see cref="Wait.Frame"/> waits one frame; yielding another <see cref="Routine"/> waits for it to finish).
    /// Disabling or destroying the behaviour stops it. Starting one on a behaviour that is not live does nothing.
    /// </summary>
    public Routine? StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>Starts a routine from an operation of this behaviour named by text; it may be stopped by that name.</summary>
    public Routine? StartCoroutine(string methodName) => World.Routines.StartByName(this, methodName);

    /// <summary>Stops a routine this behaviour started; null or an ended routine is no change.</summary>
    public void StopCoroutine(Routine? routine) { if (routine != null) World.Routines.Stop(routine); }
    /// <summary>Stops the routines started by <see cref="StartCoroutine(string)"/> under that name.</summary>
    public void StopCoroutine(string methodName) => World.Routines.StopByName(this, methodName);
    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllCoroutines() => World.Routines.StopAll(this);

    // ----- delayed calls by name -----

    /// <summary>Calls the operation named <paramref name="methodName"/> of this behaviour after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float delaySeconds) => World.DelayedCalls.Schedule(this, methodName, delaySeconds, -1f);

    /// <summary>Calls the named operation after <paramref name="delaySeconds"/> and then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds) =>
        World.DelayedCalls.Schedule(this, methodName, delaySeconds, MathF.Max(repeatSeconds, 0.0001f));

    /// <summary>Cancels every pending call of the named operation on this behaviour.</summary>
    public void CancelInvoke(string methodName) => World.DelayedCalls.Cancel(this, methodName);

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => World.DelayedCalls.Cancel(this, null);

    /// <summary>True while a delayed call of the named operation is pending on this behaviour.</summary>
    public bool IsInvoking(string methodName) => World.DelayedCalls.IsPending(this, methodName);
    /// <summary>True while any delayed call of this behaviour is pending.</summary>
    public bool IsInvoking() => World.DelayedCalls.IsPending(this, null);

    // ----- physics callbacks (delivered by the physics world) -----

    /// <summary>
    /// Called after the physics step in which an overlap with <paramref name="other"/> begins, where either collider is
    /// a trigger.
    /// </summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Called after every physics step in which the trigger overlap goes on.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }
    /// <summary>Called after the physics step in which the trigger overlap ends.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>
    /// Called after the physics step in which this object's collider starts touching another solid one.
    /// </summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    /// <summary>Called after every physics step in which the contact goes on.</summary>
    protected internal virtual void OnCollisionStay(Collision collision) { }
    /// <summary>Called after the physics step in which the contact ends.</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }

    // ----- shorthands game code uses everywhere -----

    /// <summary>The world's clocks: scaled and real time, the frame's delta, the time scale.</summary>
    protected GameTime Time => World.Time;
    /// <summary>The world's keyboard, mouse and axis state for this frame.</summary>
    protected InputState Input => World.Input;
    /// <summary>The world's persistent preferences.</summary>
    protected IPreferenceStore PlayerPrefs => World.Prefs;
    /// <summary>The world's seeded randomness.</summary>
    protected GameRandom Random => World.Random;
    /// <summary>The world's log.</summary>
    protected DiagnosticLog Debug => World.Log;
}
