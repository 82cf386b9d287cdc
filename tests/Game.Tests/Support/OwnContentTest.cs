using Railfire.Engine.Content;

namespace Railfire.Game.Tests.Support;

/// <summary>A fresh engine on a content folder the test writes itself instead of the game's content.</summary>
public abstract class OwnContentTest : GameTest, IDisposable
{
    protected OwnContentTest()
        : base(mountGameContent: false)
    {
    }

    protected ContentFixture Content { get; } = new();

    /// <summary>Mounts what the test has written so far.</summary>
    protected void MountContent() => ContentDatabase.Mount(Content.Root);

    public new void Dispose()
    {
        base.Dispose();
        Content.Dispose();
        GC.SuppressFinalize(this);
    }
}
