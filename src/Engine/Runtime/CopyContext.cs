namespace Railfire.Engine.Runtime;

/// <summary>The template-to-copy map of one copy: objects and components inside the template map to their copies.</summary>
internal sealed class CopyContext
{
    public Dictionary<EngineObject, EngineObject> Map { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>How deep the record copy currently is; records nested deeper than a limit are shared to stop cycles.</summary>
    public int RecordDepth { get; set; }

    /// <summary>The copy's counterpart of <paramref name="reference"/>, or the reference itself when it lies outside the template.</summary>
    public EngineObject Remap(EngineObject reference) => Map.TryGetValue(reference, out var copy) ? copy : reference;
}
