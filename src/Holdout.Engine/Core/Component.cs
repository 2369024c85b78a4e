using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Holdout.Engine;

/// <summary>
/// Base of every behaviour attached to a <see cref="GameObject"/>.
/// <para>
/// Lifecycle, written once here and pinned by a test:
/// a scene load builds the whole tree first (no calls while building), then calls
/// <see cref="Awake"/> on every component of every active object in tree order, then
/// <see cref="OnEnable"/> on every enabled one, then the host's active-scene-changed handlers
/// (previous and new scene), then <see cref="Start"/>, and from the next frame on
/// <see cref="FixedUpdate"/> (zero or more times) and <see cref="Update"/> once per frame.
/// Delayed sequences resume after the frame's updates.
/// </para>
/// <para>
/// An object that is inactive at load gets Awake and OnEnable when it is first shown, and Start
/// before its first Update. Hiding an object calls OnDisable and stops its delayed sequences;
/// unloading or destroying calls OnDisable (if enabled) and then <see cref="OnDestroy"/>.
/// Objects made or shown during a frame get their first Update on the next frame; objects hidden
/// or destroyed during a frame get no further Update in it. The host ticks only components that
/// override <see cref="Update"/> or <see cref="FixedUpdate"/>, from lists it settles at frame boundaries.
/// </para>
/// </summary>
// The lifecycle looks for the ticks a component overrides (see ComponentLifecycle), so a trimmed
// build keeps every component's own methods.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private bool enabledSelf = true;

    internal bool awoken;
    internal bool enableCalled;
    internal bool started;
    internal bool destroyed;

    // Kept by the host's lifecycle: which tick lists hold this component, and whether its place
    // in them is to be settled at the next frame boundary.
    internal bool inUpdateList;
    internal bool inFixedList;
    internal bool tickChangePending;

    public GameObject gameObject { get; internal set; } = null!;

    public GameHost Host => gameObject.Host;

    /// <summary>Whether this component takes part in the frame (only while its object is active too).</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value)
            {
                return;
            }

            enabledSelf = value;
            gameObject.Host.Changed();
            gameObject.Host.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Sets a property the window draws; a new value is a change of what the tree shows (see <see cref="GameHost.Changes"/>).</summary>
    protected void SetShown<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            gameObject?.Host.Changed();
        }
    }

    // The value types the widgets show, compared as the default comparer would (a not-a-number
    // equals itself) without it: the runtime would compile a comparer of each on the way to the
    // first frame, where the code compiled ahead has none.
    protected void SetShown(ref float field, float value)
    {
        if (!field.Equals(value))
        {
            field = value;
            gameObject?.Host.Changed();
        }
    }

    protected void SetShown(ref Color field, Color value)
    {
        if (!field.Equals(value))
        {
            field = value;
            gameObject?.Host.Changed();
        }
    }

    protected void SetShown(ref Color? field, Color? value)
    {
        if (field.HasValue != value.HasValue || (field.HasValue && !field.GetValueOrDefault().Equals(value.GetValueOrDefault())))
        {
            field = value;
            gameObject?.Host.Changed();
        }
    }

    protected void SetShown(ref TextAlign field, TextAlign value)
    {
        if (field != value)
        {
            field = value;
            gameObject?.Host.Changed();
        }
    }

    internal bool tinted;
    internal Color tintBefore;

    /// <summary>The colour the widget is drawn in, for <see cref="GameHost.Changes"/>.</summary>
    internal virtual Color TintNow => default;

    /// <summary>Sets the widget's colour; whether it counts as a change is settled when the count is read.</summary>
    protected void SetTint(ref Color field, Color value)
    {
        if (field == value)
        {
            return;
        }

        if (!tinted && gameObject != null)
        {
            tinted = true;
            tintBefore = field;
            Host.Tinted(this);
        }

        field = value;
    }

    /// <summary>Notes a change of what the tree shows that no single property holds (see <see cref="GameHost.Changes"/>).</summary>
    protected void ShownChanged() => gameObject?.Host.Changed();

    /// <summary>True when the component is enabled and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledSelf && !destroyed && gameObject.activeInHierarchy;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update(float dt)
    {
    }

    protected virtual void FixedUpdate(float dt)
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Starts a delayed sequence: it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Host.Coroutines.Start(this, routine);

    /// <summary>Stops every delayed sequence that this component started.</summary>
    public void StopAllCoroutines() => Host.Coroutines.StopAll(this);

    public T? GetComponent<T>()
        where T : class => gameObject.GetComponent<T>();

    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallOnDisable() => OnDisable();

    internal void CallStart() => Start();

    internal void CallUpdate(float dt) => Update(dt);

    internal void CallFixedUpdate(float dt) => FixedUpdate(dt);

    internal void CallOnDestroy() => OnDestroy();
}
