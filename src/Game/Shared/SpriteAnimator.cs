using Railfire.Engine;
using Railfire.Engine.UI;

namespace Railfire.Game.Shared;

/// <summary>A flip-book: shows its sprites in turn on an image at a set rate, looping.</summary>
public class SpriteAnimator : Behaviour
{
    /// <summary>The image the sprites show on (authored).</summary>
    public Image? imageToAnimate;

    /// <summary>The frames, in order (authored).</summary>
    public Sprite?[] sprites = [];

    /// <summary>Frames per second of scaled time, above 0 (default 30).</summary>
    public float frameRate = 30f;

    private float passedTime;
    private int index;
    private int spriteCount;

    /// <summary>Counts the frames.</summary>
    protected override void Start() => spriteCount = sprites.Length;

    /// <summary>Shows the next frame once a frame's time has passed.</summary>
    protected override void Update()
    {
        passedTime += Time.DeltaTime;
        if (spriteCount == 0 || frameRate <= 0f || passedTime < 1f / frameRate)
            return;
        if (imageToAnimate is not null)
            imageToAnimate.sprite = sprites[index % spriteCount];
        passedTime = 0f;
        index = (index + 1) % spriteCount;
    }
}
