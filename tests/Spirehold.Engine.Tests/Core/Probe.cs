/*
 * Turns lifecycle callbacks into "Id.Callback" strings, so probes that share one list leave a
 * single trace in call order.
 */
namespace Spirehold.Engine.Tests.Core;

/// <summary>A component that records its callbacks into a shared journal.</summary>
internal class Probe : Component
{
    public List<string> Journal = null!;
    public string Id = "";
    public Action? OnUpdate;

    /// <summary>
    /// AddComponent&lt;Probe&gt;() returns the probe before Journal can be set, so a callback
    /// raised during that call is dropped instead of failing.
    /// </summary>
    private void Log(string what) => Journal?.Add($"{Id}.{what}");

    protected internal override void Awake() => Log("Awake");
    protected internal override void OnEnable() => Log("OnEnable");
    protected internal override void Start() => Log("Start");
    /// <summary>
    /// Logged before the hook runs, so the entry stands even if the hook throws.
    /// </summary>
    protected internal override void Update() { Log("Update"); OnUpdate?.Invoke(); }
    protected internal override void FixedUpdate() => Log("FixedUpdate");
    protected internal override void LateUpdate() => Log("LateUpdate");
    protected internal override void OnDisable() => Log("OnDisable");
    protected internal override void OnDestroy() => Log("OnDestroy");
}
