/*
 * Supplies the helpers with which engine tests watch a scene: a recording scene object and a
 * factory for empty hosts. Probes given the same list write into it in call order, so a test can
 * compare the order of events between objects.
 */
using Linefall.Engine.Hosting;
using Linefall.Engine.Scene;

namespace Linefall.Tests.Engine;

/// <summary>A scene object that writes each lifecycle moment it sees into a shared journal.</summary>
internal sealed class Probe : SceneObject
{
    private readonly List<string> _journal;

    public Probe(string name, List<string> journal) : base(name) => _journal = journal;

    /// <summary>
    /// Runs after the update is journalled, so whatever the callback writes comes later in the
    /// list.
    /// </summary>
    public Action? OnEachUpdate { get; set; }
    public Action? OnStart { get; set; }

    protected override void OnCreate() => _journal.Add($"{Name}.create");
    protected override void OnEnable() => _journal.Add($"{Name}.enable");
    protected override void OnDisable() => _journal.Add($"{Name}.disable");
    protected override void OnDestroy() => _journal.Add($"{Name}.destroy");

    protected override void Start()
    {
        // Written before the callback, so the start stays on record even if OnStart throws.
        _journal.Add($"{Name}.start");
        OnStart?.Invoke();
    }

    protected override void Update(float deltaSeconds)
    {
        _journal.Add($"{Name}.update");
        OnEachUpdate?.Invoke();
    }

    protected override void LateUpdate(float deltaSeconds) => _journal.Add($"{Name}.late");
}

internal static class Hosts
{
    /// <summary>An empty scene stepped in frames of <paramref name="frameSeconds"/>.</summary>
    public static HeadlessHost Empty(double frameSeconds = 1.0 / 60) => new(_ => { }, frameSeconds: frameSeconds);
}
