using Railfire.Engine;
using Railfire.Engine.UI;

namespace Railfire.Game.AudioManager;

/// <summary>The click sound of a button: the authored id played on every click.</summary>
public class ButtonSfxPlay : Behaviour, IPointerClickHandler
{
    /// <summary>The sound played on a click (authored; default an ordinary button).</summary>
    public EAudioSfx sfx = EAudioSfx.NormalBtn;

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => AudioManager.Instance.PlaySfx(sfx);
}
