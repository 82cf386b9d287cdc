using Railfire.Engine;

namespace Railfire.Desktop.Scenes;

/// <summary>
/// The picture studio: shows its subjects one at a time in front of the camera, each for
/// <see cref="framesPerSubject"/> frames (subject i from frame i × that + 1), so a run with a screenshot at the last
/// frame of each turn photographs every subject alone against the plain background. tools/render-icons.sh takes
/// those photographs and cuts them into the menus' pictures.
/// </summary>
public sealed class IconStudio : Behaviour
{
    /// <summary>The objects photographed, in order; each switched off until its turn (authored).</summary>
    public List<GameObject> subjects = [];

    /// <summary>Frames each subject stands alone, at least 1 (default 10): enough for its first pose to settle.</summary>
    public int framesPerSubject = 10;

    private int m_Frame;
    private int m_Shown = -1;

    /// <inheritdoc />
    protected override void Awake()
    {
        foreach (var subject in subjects)
            subject?.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var index = m_Frame / Math.Max(1, framesPerSubject);
        m_Frame++;
        if (index == m_Shown || index >= subjects.Count)
            return;
        if (m_Shown >= 0)
            subjects[m_Shown]?.SetActive(false);
        subjects[index]?.SetActive(true);
        m_Shown = index;
    }
}
