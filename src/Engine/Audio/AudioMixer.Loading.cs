using Railfire.Engine.Content;

namespace Railfire.Engine.Audio;

public sealed partial class AudioMixer : IAuthoredCheck
{
    /// <summary>
    /// Builds the groups as soon as content has set the fields, so a malformed mixer is an error at its own file and
    /// field when it loads (and in the content validator) rather than at its first use; a mixer left unnamed takes
    /// its content key as its name.
    /// </summary>
    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        if ((string.IsNullOrEmpty(name) || name == k_DefaultName) && Key.Length > 0)
            name = Key;
        try
        {
            _ = Built();
        }
        catch (InvalidDataException fault) when (AudioDataFaults.TryGetParts(fault, out var field, out var problem))
        {
            problems.Add(new AuthoredProblem(field, problem));
        }
    }
}
