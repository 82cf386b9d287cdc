/*
 * Moves a tweened value through delegates for the four setter channels, picking the value type
 * from m_Channel. CaptureStart calls Read when no start was fixed, and ApplyValue calls Write on
 * each step; both go through Get or Set, which choose between a direct call and the invoker.
 */
using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Tweening;

internal sealed partial class TweenNode
{
    // Values of every setter channel travel as a Vector4: x for a float, xy for a 2-vector, xyz for a 3-vector,
    // rgba for a colour.
    private Vector4 Read()
    {
        switch (m_Channel)
        {
            case TweenChannel.Float:
                return new Vector4(Get<float>(), 0f, 0f, 0f);
            case TweenChannel.Vector2:
                var pair = Get<Vector2>();
                return new Vector4(pair, 0f, 0f);
            case TweenChannel.Vector3:
                return new Vector4(Get<Vector3>(), 0f);
            default:
                return Get<Color>().ToVector4();
        }
    }

    private void Write(Vector4 value)
    {
        switch (m_Channel)
        {
            case TweenChannel.Float:
                Set(value.X);
                break;
            case TweenChannel.Vector2:
                Set(new Vector2(value.X, value.Y));
                break;
            case TweenChannel.Vector3:
                Set(new Vector3(value.X, value.Y, value.Z));
                break;
            default:
                Set(Color.FromVector4(value));
                break;
        }
    }

    /// <summary>
    /// Without an invoker the delegate must be exactly a Func of T, or the cast throws; with one,
    /// the target is passed separately.
    /// </summary>
    private T Get<T>() =>
        m_Invoker is null ? ((Func<T>)m_Getter!)() : m_Invoker.Get<T>(m_Target!, m_Getter!);

    private void Set<T>(T value)
    {
        if (m_Invoker is null)
            ((Action<T>)m_Setter!)(value);
        else
            m_Invoker.Set(m_Target!, m_Setter!, value);
    }
}
