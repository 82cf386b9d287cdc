using System.Globalization;
using System.Runtime.CompilerServices;
using Railfire.Engine.Content.Binding;

namespace Railfire.Engine.Content;

public sealed partial class ContentDatabase
{
    /// <summary>
    /// How many files deep one load may go: a prefab whose root is an instance of a prefab whose root is an instance
    /// of..., or an asset that refers to an asset that refers to... Each level is a nested load on the stack, so a
    /// chain thousands of files long would overflow it; real content goes a handful deep.
    /// </summary>
    public const int MaximumFileNesting = 32;

    private readonly List<string> m_NewAssets = [];
    private readonly List<string> m_NewPrefabs = [];
    private int m_FileDepth;

    /// <summary>
    /// Starts loading one more file inside the current load. Fails, at the place of <paramref name="requester"/> when
    /// there is one, past <see cref="MaximumFileNesting"/> or when the stack would not hold another file.
    /// </summary>
    private void EnterFile(string kind, string key, string relative, BindContext? requester)
    {
        string? problem = null;
        if (m_FileDepth >= MaximumFileNesting)
            problem = string.Create(CultureInfo.InvariantCulture,
                $"the {kind} '{key}' would be file {m_FileDepth + 1} of one load: files may nest (instances of prefabs, assets that refer to assets) at most {MaximumFileNesting} deep");
        else if (!RuntimeHelpers.TryEnsureSufficientExecutionStack())
            problem = $"the {kind} '{key}' nests too deeply to be loaded here";
        if (problem is not null)
            throw requester?.Fail(problem) ?? new ContentException(Display(relative), string.Empty, problem);
        m_FileDepth++;
    }

    /// <summary>
    /// Ends a file started by <see cref="EnterFile"/>. When the outermost load of a chain fails, every asset and
    /// template it cached is dropped: they may hold or be held by half-built data, and a later load must meet the
    /// same error instead of a cached part of it. Validation keeps them, since it reports every error anyway.
    /// </summary>
    private void LeaveFile(bool failed)
    {
        m_FileDepth--;
        if (m_FileDepth > 0)
            return;
        if (failed && !IsCollecting)
        {
            foreach (var key in m_NewAssets)
                m_Assets.Remove(key);
            foreach (var key in m_NewPrefabs)
            {
                if (m_Prefabs.Remove(key, out var template) && template.IsAlive())
                    EngineObject.DestroyImmediate(template);
            }
        }
        m_NewAssets.Clear();
        m_NewPrefabs.Clear();
    }
}
