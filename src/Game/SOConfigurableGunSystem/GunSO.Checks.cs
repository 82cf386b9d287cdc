using Railfire.Engine.Content;

namespace Railfire.Game.SOConfigurableGunSystem;

public abstract partial class GunSO : IAuthoredCheck
{
    /// <summary>Reports what would break the gun in play: a name that cannot key its record file, and missing shot or ammunition assets.</summary>
    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems) => CheckAuthored(problems);

    /// <summary>Adds one entry per fault of the authored gun; a kind of gun with other needs extends it.</summary>
    protected virtual void CheckAuthored(List<AuthoredProblem> problems)
    {
        if (string.IsNullOrEmpty(Name))
            problems.Add(new(nameof(Name), "a gun needs a name: it keys the gun's record file and the equipped-gun preferences"));
        else if (!IsPlainFileName(Name))
            problems.Add(new(nameof(Name), $"'{Name}' is no plain file name, so it cannot name the gun's record file"));
        if (ShootConfig is null)
            problems.Add(new(nameof(ShootConfig), "a gun needs its shot parameters"));
        if (AmmoConfig is null)
            problems.Add(new(nameof(AmmoConfig), "a gun needs its magazine and reserve"));
        for (var i = 0; i < attachments.Length; i++)
        {
            for (var j = 0; j < i; j++)
            {
                if (attachments[i] is { } later && attachments[j] is { } earlier && later.attachmentID == earlier.attachmentID)
                {
                    problems.Add(new($"attachments[{i}].attachmentID",
                        $"the id {later.attachmentID} is also attachments[{j}]'s: the gun's record could not tell the two apart"));
                    break;
                }
            }
        }
    }
}
