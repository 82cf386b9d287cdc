using Railfire.Engine.Diagnostics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Cameras;

public sealed partial class VirtualCamera
{
    private readonly List<VirtualCameraStage> m_Found = new(4);
    private readonly List<VirtualCameraStage> m_NoiseStages = new(2);
    private VirtualCameraStage? m_Body;
    private VirtualCameraStage? m_Aim;
    private bool m_StagesChanged = true;

    /// <summary>The body stage in use: the first enabled one on the object, or null.</summary>
    public VirtualCameraStage? Body
    {
        get
        {
            RefreshStages();
            return m_Body;
        }
    }

    /// <summary>The aim stage in use: the first enabled one on the object, or null.</summary>
    public VirtualCameraStage? Aim
    {
        get
        {
            RefreshStages();
            return m_Aim;
        }
    }

    /// <summary>Notes that a stage on the object was switched on or off; the stages are gathered again before the next update.</summary>
    internal void MarkStagesChanged() => m_StagesChanged = true;

    private CameraState RunStages(float deltaTime, bool snap)
    {
        RefreshStages();
        var context = new CameraStageContext(this, deltaTime, snap, Runtime.ScreenWidth / (float)Runtime.ScreenHeight);
        var pose = new CameraPose(Transform.Position, Transform.Rotation);
        var aimFirst = m_Aim is not null && m_Aim.RunsBeforeBody;
        if (aimFirst)
            m_Aim!.Apply(ref pose, context);
        m_Body?.Apply(ref pose, context);
        if (m_Aim is not null && !aimFirst)
            m_Aim.Apply(ref pose, context);

        // The object carries where the stages put the camera, so children, scripts and the next frame's damping see
        // it; noise and roll stay out of it or they would build up frame after frame.
        if (m_Body is not null)
            Transform.Position = pose.Position;
        if (m_Aim is not null)
            Transform.Rotation = pose.Rotation;

        for (var i = 0; i < m_NoiseStages.Count; i++)
            m_NoiseStages[i].Apply(ref pose, context);
        var rotation = lens.dutch == 0f ? pose.Rotation : pose.Rotation * Rotations.Euler(0f, 0f, lens.dutch);
        return new CameraState(pose.Position, rotation, lens);
    }

    private void RefreshStages()
    {
        if (!m_StagesChanged)
            return;
        m_StagesChanged = false;
        m_Body = null;
        m_Aim = null;
        m_NoiseStages.Clear();
        GetComponents(m_Found);
        for (var i = 0; i < m_Found.Count; i++)
        {
            var stage = m_Found[i];
            if (!stage.IsActiveAndEnabled)
                continue;
            switch (stage.Stage)
            {
                case CameraStage.Body:
                    m_Body = Pick(m_Body, stage);
                    break;
                case CameraStage.Aim:
                    m_Aim = Pick(m_Aim, stage);
                    break;
                default:
                    m_NoiseStages.Add(stage);
                    break;
            }
        }
        m_Found.Clear();
    }

    private VirtualCameraStage Pick(VirtualCameraStage? chosen, VirtualCameraStage stage)
    {
        if (chosen is null)
            return stage;
        Log.Warning($"Virtual camera {Name} has more than one enabled {stage.Stage.ToString().ToLowerInvariant()} stage; {chosen.GetType().Name} is used and {stage.GetType().Name} ignored.", this);
        return chosen;
    }
}
