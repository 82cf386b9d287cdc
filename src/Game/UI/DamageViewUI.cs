using System.Globalization;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.UI;

namespace Railfire.Game.UI;

/// <summary>A damage number: it shows ten times the damage dealt and plays its clip.</summary>
public class DamageViewUI : Behaviour
{
    /// <summary>The number's text (authored).</summary>
    public TextGraphic? text;

    /// <summary>The clip that animates it (authored).</summary>
    public LegacyAnimation? anim;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (text is not null)
            text.text = string.Empty;
    }

    /// <summary>Shows <paramref name="damage"/> x 10 and plays the clip.</summary>
    public void Show(float damage)
    {
        if (text is not null)
            text.text = string.Format(CultureInfo.InvariantCulture, "{0}", damage * 10f);
        anim?.Play();
    }
}
