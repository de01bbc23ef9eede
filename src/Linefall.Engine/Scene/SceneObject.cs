using Linefall.Engine.Routines;
using Linefall.Engine.Time;

namespace Linefall.Engine.Scene;

/// <summary>
/// An object of a scene, with parent, children, an active state and the lifecycle moments:
/// created, enabled / disabled, before its first frame, every frame, after every frame, destroyed.
/// Delayed calls, routines and tweens started for it end when it is destroyed.
/// </summary>
public class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private GameScene? _scene;
    private bool _activeSelf = true;
    private bool _enabled;

    public SceneObject(string? name = null) => Name = name ?? GetType().Name;

    public string Name { get; set; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public bool IsDestroyed { get; private set; }
    public bool IsInScene => _scene is not null;
    internal bool Started { get; set; }

    public GameScene Scene => _scene ?? throw new InvalidOperationException($"'{Name}' is not in a scene.");

    /// <summary>
    /// Makes this object's scene current for a call that may come from outside its frame (a test
    /// setting a count); a no-op scope while the object is in no scene.
    /// </summary>
    protected SceneContext.Scope EnterOwnScene() => _scene is null ? default : _scene.Enter();

    /// <summary>This object's scene's one instance of <typeparamref name="T"/> (the current scene's while in none).</summary>
    protected T? InstanceInScene<T>() where T : class => _scene is null ? SceneContext.TryUse<T>() : _scene.Instances.Get<T>();

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Whether this object can be drawn, so that adding, moving, showing or removing it changes the
    /// screen. Only the UI tree is drawn: a sound or a controller coming and going needs no redraw.
    /// </summary>
    protected internal virtual bool IsDrawn => false;

    public bool ActiveInHierarchy => _activeSelf && (Parent is null || Parent.ActiveInHierarchy);

    /// <summary>
    /// <see cref="ActiveInHierarchy"/> as of the last enable or disable, kept up to date by every
    /// change of activity or parent in the scene: the frame reads this rather than walking up the tree.
    /// </summary>
    internal bool IsEnabled => _enabled;

    public override string ToString() => $"{Name} ({GetType().Name})";

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        _activeSelf = active;
        if (_scene is not null)
        {
            RefreshEnabled();
            if (IsDrawn)
                _scene.MarkDirty();
        }
    }

    /// <summary>Adds <paramref name="child"/> as the last child; a child of another parent is moved.</summary>
    public T Add<T>(T child) where T : SceneObject
    {
        child.SetParent(this);
        return child;
    }

    public void SetParent(SceneObject? parent, int index = -1)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"'{Name}' was destroyed.");
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, this))
                throw new InvalidOperationException("An object cannot become its own descendant.");
        }
        Parent?._children.Remove(this);
        Parent = parent;
        if (parent is not null)
        {
            if (index < 0 || index > parent._children.Count)
                parent._children.Add(this);
            else
                parent._children.Insert(index, this);
            if (parent._scene is not null && _scene is null)
                parent._scene.Attach(this);
        }
        if (_scene is not null)
        {
            RefreshEnabled();
            if (IsDrawn)
                _scene.MarkDirty();
        }
    }

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? -1;

    /// <summary>Moves this object last among its siblings, so it is drawn and hit on top.</summary>
    public void SetAsLastSibling()
    {
        if (Parent is null)
            return;
        Parent._children.Remove(this);
        Parent._children.Add(this);
        if (IsDrawn)
            _scene?.MarkDirty();
    }

    /// <summary>Destroys this object and its children at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;
        foreach (var child in _children.ToArray())
            child.Destroy();
        if (_enabled)
        {
            _enabled = false;
            SafeCall(s_disableStep);
        }
        IsDestroyed = true;
        var scene = _scene;
        if (scene is not null)
        {
            SafeCall(s_destroyStep);
            scene.Detach(this);
        }
        Parent?._children.Remove(this);
        Parent = null;
        _scene = null;
    }

    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in _children.ToArray())
        {
            foreach (var d in child.SelfAndDescendants())
                yield return d;
        }
    }

    public T? FindChild<T>(string name) where T : SceneObject =>
        SelfAndDescendants().OfType<T>().FirstOrDefault(o => o.Name == name && !ReferenceEquals(o, this));

    public ScheduledCall Invoke(string name, double delaySeconds, Action action) =>
        Scene.Scheduler.Schedule(this, name, delaySeconds, action);

    public ScheduledCall InvokeRepeating(string name, double delaySeconds, double intervalSeconds, Action action) =>
        Scene.Scheduler.Repeat(this, name, delaySeconds, intervalSeconds, action);

    /// <summary>A repeating check an idle window need not wake for (see <see cref="ScheduledCall.InBackground"/>).</summary>
    public ScheduledCall InvokeRepeatingInBackground(string name, double delaySeconds, double intervalSeconds, Action action) =>
        Scene.Scheduler.Repeat(this, name, delaySeconds, intervalSeconds, action, inBackground: true);

    public void CancelInvoke(string name) => Scene.Scheduler.Cancel(this, name);

    public void CancelInvoke() => Scene.Scheduler.CancelAll(this);

    public bool IsInvoking(string name) => _scene is not null && _scene.Scheduler.IsPending(this, name);

    public Routine StartRoutine(IEnumerator<Wait?> body) => Scene.Routines.Start(this, body);

    public void StopAllRoutines() => _scene?.Routines.StopAll(this);

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    protected virtual void Update(float deltaSeconds) { }
    protected virtual void LateUpdate(float deltaSeconds) { }
    protected virtual void OnDestroy() { }

    // One delegate per lifecycle step, shared by every object: running a step allocates nothing.
    internal static readonly Action<SceneObject> CreateStep = o => o.OnCreate();
    internal static readonly Action<SceneObject> StartStep = o => o.Start();
    internal static readonly Action<SceneObject> ReloadedStep = o => o.OnReloaded();
    private static readonly Action<SceneObject> s_enableStep = o => o.OnEnable();
    private static readonly Action<SceneObject> s_disableStep = o => o.OnDisable();
    private static readonly Action<SceneObject> s_destroyStep = o => o.OnDestroy();

    internal void RunUpdate(float deltaSeconds) => Update(deltaSeconds);
    internal void RunLateUpdate(float deltaSeconds) => LateUpdate(deltaSeconds);

    internal void AttachTo(GameScene? scene) => _scene = scene;

    /// <summary>Keeps this root object, with its children, through a reload: the next load takes it over as it is.</summary>
    public void DontDestroyOnLoad() => Scene.KeepOnReload(this);

    /// <summary>Called when a kept object has moved into the scene a reload built, before that scene's own objects exist.</summary>
    protected virtual void OnReloaded() { }

    internal void RefreshEnabled()
    {
        if (_scene is null || IsDestroyed)
            return;
        var shouldBeEnabled = ActiveInHierarchy;
        if (shouldBeEnabled != _enabled)
        {
            _enabled = shouldBeEnabled;
            if (shouldBeEnabled)
            {
                SafeCall(s_enableStep);
                _scene.QueueStart(this);
            }
            else
            {
                // Routines end when their object goes inactive; delayed calls keep running.
                _scene.Routines.StopAll(this);
                SafeCall(s_disableStep);
            }
        }
        if (_children.Count == 0)
            return;
        // The children as they are now, since a step may add or remove some; copied onto the scene's
        // scratch stack rather than into a fresh array, so showing and hiding allocate nothing.
        var scratch = _scene.Scratch;
        var start = scratch.Count;
        var count = _children.Count;
        scratch.AddRange(_children);
        try
        {
            for (var i = 0; i < count; i++)
                scratch[start + i].RefreshEnabled();
        }
        finally
        {
            scratch.RemoveRange(start, scratch.Count - start);
        }
    }

    private void SafeCall(Action<SceneObject> step) => (_scene ?? throw new InvalidOperationException()).Guard(this, step);
}
