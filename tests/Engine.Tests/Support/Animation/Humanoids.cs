using Railfire.Engine.Animation;
using Railfire.Engine.Animation.Humanoid;
using Railfire.Engine.Content;

namespace Railfire.Engine.Tests.Support.Animation;

/// <summary>The repository's humanoid animation content, mounted on the current runtime on first use.</summary>
public static class Humanoids
{
    /// <summary>The content of the current runtime, mounting the repository's content folder if nothing is mounted yet.</summary>
    public static ContentDatabase Content => ContentDatabase.Current ?? ContentDatabase.Mount(ContentRoot.Locate());

    /// <summary>The base controller.</summary>
    public static AnimatorController BaseController() => HumanoidContent.LoadBaseController(Content);

    /// <summary>The base clip named <paramref name="name"/>.</summary>
    public static AnimationClip Clip(string name) => HumanoidContent.LoadClip(Content, name);

    /// <summary>A humanoid built from <paramref name="description"/> (the default one when null) playing the base controller, and its animator.</summary>
    public static Animator Build(HumanoidDescription? description = null) =>
        HumanoidBuilder.Build(description ?? new HumanoidDescription(), BaseController()).GetComponent<Animator>()!;
}
