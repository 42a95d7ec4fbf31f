/*
 * Writes lifecycle calls as "name.Method", such as "a.Awake", so tests can compare exact call
 * orders. Recorders given the same Journal produce one merged sequence.
 */
using Hornstorm.Platform.Core;

namespace Hornstorm.Tests.Platform.Core;

/// <summary>A behaviour that writes each lifecycle call into a shared journal.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Starts as a list of its own, so calls made before a caller can assign another are kept.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public Action? OnAwake { get; set; }

    private string Id => GameObject.Name;

    /// <summary>
    /// The entry is added before the hook runs, so anything the hook triggers is journalled after
    /// it.
    /// </summary>
    protected internal override void Awake() { Journal.Add($"{Id}.Awake"); OnAwake?.Invoke(); }
    protected internal override void OnEnable() => Journal.Add($"{Id}.OnEnable");
    protected internal override void Start() => Journal.Add($"{Id}.Start");
    protected internal override void FixedUpdate() => Journal.Add($"{Id}.FixedUpdate");
    protected internal override void Update() => Journal.Add($"{Id}.Update");
    protected internal override void LateUpdate() => Journal.Add($"{Id}.LateUpdate");
    protected internal override void OnDisable() => Journal.Add($"{Id}.OnDisable");
    protected internal override void OnDestroy() => Journal.Add($"{Id}.OnDestroy");
}
