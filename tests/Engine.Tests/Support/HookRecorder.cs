/*
 * Logs lifecycle hooks in the order they arrive, letting a test compare that order as text across
 * several nodes.
 */
using Digging.Engine;

namespace Digging.Engine.Tests;

/// <summary>Writes every hook it receives into a shared journal as "name:Hook".</summary>
public class HookRecorder : Component
{
    /// <summary>
    /// Static, so entries from earlier tests stay until somebody clears the list.
    /// </summary>
    public static readonly List<string> Journal = new();

    public bool UpdateFromAwake { get; set; }

    /// <summary>
    /// Reads the name at each hook, so renaming a node changes its later entries.
    /// </summary>
    private string Tag => Node.Name + ":";

    protected internal override void Awake() => Journal.Add(Tag + "Awake");

    protected internal override void OnEnable() => Journal.Add(Tag + "OnEnable");

    protected internal override void Start() => Journal.Add(Tag + "Start");

    protected internal override void Update() => Journal.Add(Tag + "Update");

    protected internal override void OnDisable() => Journal.Add(Tag + "OnDisable");

    protected internal override void OnDestroy() => Journal.Add(Tag + "OnDestroy");
}
