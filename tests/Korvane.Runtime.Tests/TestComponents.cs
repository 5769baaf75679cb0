/*
 * Gives the runtime tests a component to observe: calls from the runtime leave entries in Events
 * in the order they arrive, while the registered operations let delayed calls and control bindings
 * reach it by name.
 */
using Korvane.Runtime;

namespace Korvane.Runtime.Tests;

/// <summary>Records its lifecycle calls and operation calls into a shared log.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// A public field, so several recorders can be given one list; Tag then tells their entries
    /// apart.
    /// </summary>
    public List<string> Events = new();
    public string Tag = "";
    public int Calls;
    public float LastFloat;
    public string LastText = "";

    protected override void Awake() => Events.Add(Tag + "awake");
    protected override void OnEnable() => Events.Add(Tag + "enable");
    protected override void Start() => Events.Add(Tag + "start");
    protected override void Update() => Events.Add(Tag + "update");
    protected override void OnDisable() => Events.Add(Tag + "disable");
    protected override void OnDestroy() => Events.Add(Tag + "destroy");

    protected override void RegisterOperations(OperationTable ops)
    {
        ops.Add("tick", () => { Calls++; Events.Add(Tag + "tick@" + Time.FrameCount); });
        ops.Add("resume", () => { Time.TimeScale = 1f; Events.Add(Tag + "resume"); });
        ops.Add<float>("setFloat", v => LastFloat = v);
        ops.Add<string>("setText", v => LastText = v);
        // Shares LastText with setText, so the later of the two calls wins.
        ops.Add<bool>("setFlag", v => LastText = v ? "on" : "off");
    }
}
