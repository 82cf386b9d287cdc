using Railfire.Engine.Content;

namespace Railfire.Engine.Animation;

/// <summary>
/// Keyed motion over time: curves for transforms (humanoid bones or paths) and for component floats, and events that
/// call methods by name. Clips are shared assets; animators bind them to their own objects and never write to
/// them. Authored content writes it as an asset file,
/// { "type": "AnimationClip", "fields": { "length": 1, "loop": true, "transformCurves": [ ... ], "propertyCurves": [ ... ], "events": [ ... ] } },
/// that components and states name by key ({ "asset": "Animation/Humanoid/Clips/Walk" }), or inline where a clip is used once.
/// </summary>
public sealed class AnimationClip : ConfigurationAsset, IAuthoredCheck
{
    /// <summary>The clip's name: the key a legacy player plays it by, and the name in logs. The content loader sets it to the file name when empty.</summary>
    public string name = "";

    /// <summary>The clip's length in seconds, 0 or more; 0 (the default) takes the latest key or event time.</summary>
    public float length;

    /// <summary>Whether the clip repeats (default false: it holds its last pose once played).</summary>
    public bool loop;

    /// <summary>Curves driving transforms, relative to their rest pose.</summary>
    public List<TransformCurve> transformCurves = [];

    /// <summary>Curves driving component floats, absolute.</summary>
    public List<PropertyCurve> propertyCurves = [];

    /// <summary>Calls placed in the clip, in any order.</summary>
    public List<AnimationEvent> events = [];

    /// <summary>An empty clip, to be filled by code or by the content loader.</summary>
    public AnimationClip()
    {
    }

    /// <summary>An empty clip named <paramref name="name"/> of <paramref name="length"/> seconds.</summary>
    public AnimationClip(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    /// <summary>
    /// The length in seconds that playback uses: <see cref="length"/> when above 0, otherwise the latest key or event
    /// time. A clip with neither counts as 1 second long so its normalised time still moves.
    /// </summary>
    public float Length
    {
        get
        {
            if (length > 0f)
                return length;
            var latest = 0f;
            foreach (var curve in transformCurves)
                latest = MathF.Max(latest, curve?.LastKeyTime ?? 0f);
            foreach (var curve in propertyCurves)
                latest = MathF.Max(latest, curve?.curve?.LastKeyTime ?? 0f);
            foreach (var animationEvent in events)
                latest = MathF.Max(latest, animationEvent?.time ?? 0f);
            return latest > 0f ? latest : 1f;
        }
    }

    /// <summary>
    /// Checks the authored data and returns one line per problem, each naming the clip and the field (empty when
    /// sound): a negative or non-finite length, a missing curve entry, a transform curve with no axis curve, a
    /// property curve without a component, property or curve, an event without a method name or outside the clip.
    /// </summary>
    public IReadOnlyList<string> Validate()
    {
        var label = $"Clip \"{name}\"";
        var lines = new List<string>();
        foreach (var problem in Check())
            lines.Add(problem.Line(label));
        return lines;
    }

    internal List<AuthoringProblem> Check()
    {
        var problems = new List<AuthoringProblem>();
        if (!float.IsFinite(length) || length < 0f)
            problems.Add(new("", "", $"\"length\" must be 0 or more seconds, not {length}"));
        for (var i = 0; i < transformCurves.Count; i++)
        {
            var curve = transformCurves[i];
            if (curve is null)
                problems.Add(new("", "", $"\"transformCurves[{i}]\" is empty"));
            else if (curve.x is null && curve.y is null && curve.z is null)
                problems.Add(new("", "", $"\"transformCurves[{i}]\" ({curve}) has no \"x\", \"y\" or \"z\" curve"));
        }
        for (var i = 0; i < propertyCurves.Count; i++)
        {
            var curve = propertyCurves[i];
            if (curve is null)
                problems.Add(new("", "", $"\"propertyCurves[{i}]\" is empty"));
            else if (string.IsNullOrEmpty(curve.component) || string.IsNullOrEmpty(curve.property) || curve.curve is null)
                problems.Add(new("", "", $"\"propertyCurves[{i}]\" ({curve}) needs a \"component\", a \"property\" and a \"curve\""));
        }
        var clipLength = Length;
        for (var i = 0; i < events.Count; i++)
        {
            var animationEvent = events[i];
            if (animationEvent is null)
                problems.Add(new("", "", $"\"events[{i}]\" is empty"));
            else if (string.IsNullOrEmpty(animationEvent.functionName))
                problems.Add(new("", "", $"\"events[{i}].functionName\" is empty"));
            else if (!float.IsFinite(animationEvent.time) || animationEvent.time < 0f || animationEvent.time > clipLength + 1e-4f)
                problems.Add(new("", "", $"\"events[{i}].time\" ({animationEvent.time} s) lies outside the clip (0..{clipLength} s)"));
        }
        return problems;
    }

    /// <summary>Names an unnamed clip after its file (the key's last part) and reports the clip's faults as content errors.</summary>
    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        if (string.IsNullOrEmpty(name) && !Key.Contains('#', StringComparison.Ordinal))
            name = Key[(Key.LastIndexOf('/') + 1)..];
        foreach (var problem in Check())
            problems.Add(new(problem.Path, problem.Problem));
    }

    /// <summary>The clip's name.</summary>
    public override string ToString() => name;
}
