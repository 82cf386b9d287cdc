using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Torvik.UI;

namespace Railfire.Desktop.Scenes;

/// <summary>
/// The window sample's own handler: on its first frame it opens the library's OK popup over the range and logs how
/// the popup ended, so a run's screenshots and its log show the window framework at work.
/// </summary>
public sealed class WindowSampleSession : Behaviour
{
    /// <summary>The popup's title: "پیام" (message).</summary>
    public const string Title = "پیام";

    /// <summary>The popup's message: "به میدان تمرین خوش آمدید" (welcome to the training range).</summary>
    public const string Message = "به میدان تمرین خوش آمدید";

    /// <summary>The start of the line logged when the popup reports its result; the result's name follows.</summary>
    public const string ResultLine = "Window Sample: the popup reported ";

    /// <inheritdoc />
    protected override void Start() =>
        WindowHelper.ShowOkDialog(Title, Message, Reported, WindowShowType.OVER_CURRENT);

    private static void Reported(OkPopup.Result result) => Log.Info(ResultLine + result);
}
