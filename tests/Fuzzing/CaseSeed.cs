namespace Railfire.Fuzzing;

/// <summary>The random source of one case: the run's seed and the case's number, so any case replays alone.</summary>
public static class CaseSeed
{
    // A fixed mix (not HashCode, which differs per process), so a case number names the same case in every run.
    public static Random For(int runSeed, int caseIndex)
    {
        var mixed = unchecked(((ulong)(uint)runSeed << 32 | (uint)caseIndex) * 0x9E3779B97F4A7C15UL);
        mixed ^= mixed >> 29;
        return new Random(unchecked((int)mixed ^ (int)(mixed >> 32)));
    }
}
