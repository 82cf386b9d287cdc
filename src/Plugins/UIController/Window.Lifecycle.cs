using Railfire.Engine;
using Railfire.Engine.Diagnostics;

namespace Torvik.UI;

public partial class Window
{
    /// <summary>
    /// Activates the window, sorts its canvas at <see cref="WindowController.CurrentWindowSortOrder"/>, and raises
    /// <see cref="WindowController.onDialogOpen"/> at once. About two frames later (twice the last frame's scaled
    /// duration) the "show" trigger is set and <see cref="WindowController.onAnimationIn"/> is raised once the state
    /// it plays has run its length; without <see cref="animationIn"/>, at once then. A closing window is not shown.
    /// </summary>
    public virtual void Show()
    {
        if (m_Closing)
            return;
        StopPendingStep();
        GameObject.SetActive(true);
        var canvas = GetCanvas();
        if (canvas is not null)
            canvas.sortingOrder = WindowController.CurrentWindowSortOrder;
        isShowing = true;
        m_PendingStep = Timer.Schedule(this, 2f * Time.DeltaTime, m_ShowStep);
        WindowController.RaiseDialogOpen(this);
    }

    /// <summary>
    /// Plays "hide" (when <see cref="animationOut"/> and the animator has it) and deactivates the window after that
    /// state's length, or on the next frame; it stays on the stack and raises nothing. A closing window is left alone.
    /// </summary>
    public virtual void Hide()
    {
        if (m_Closing)
            return;
        isShowing = false;
        StopPendingStep();
        if (!GameObject.ActiveInHierarchy)
            return;
        m_PendingStep = Timer.Schedule(this, PlayHide(), m_Deactivate);
    }

    /// <summary>
    /// Starts closing, once: raises <see cref="WindowController.onDialogStartClosing"/> (the controller takes the
    /// window off the stack), plays "hide" when it can, and calls <see cref="Destroy"/> after that state's length, or
    /// on the next frame. A window already hidden under another has nothing to play and is released at once.
    /// </summary>
    public virtual void Close()
    {
        if (m_Closing)
            return;
        m_Closing = true;
        isShowing = false;
        StopPendingStep();
        WindowController.RaiseDialogStartClosing(this);
        if (!GameObject.ActiveInHierarchy)
        {
            Destroy();
            return;
        }
        m_PendingStep = Timer.Schedule(this, PlayHide(), m_DestroyStep);
    }

    /// <summary>
    /// Raises <see cref="WindowController.onAnimationOut"/> and releases the window's object through
    /// <see cref="AssetManager.ReleaseInstance"/>. A window the asset service did not make is deactivated instead and
    /// may be shown again.
    /// </summary>
    public virtual void Destroy()
    {
        if (m_Released)
            return;
        m_Closing = true;
        isShowing = false;
        StopPendingStep();
        WindowController.RaiseAnimationOut(this);
        if (AssetManager.ReleaseInstance(GameObject))
        {
            m_Released = true;
            return;
        }
        GameObject.SetActive(false);
        m_Closing = false;
    }

    private float PlayHide()
    {
        if (!animationOut || animator is null || !animator.HasTrigger(HideTrigger))
            return 0f;
        animator.SetTrigger(HideTrigger);
        return animator.GetCurrentAnimationLenght();
    }

    private void ShowStep()
    {
        m_PendingStep = null;
        if (animationIn && animator is not null)
        {
            animator.SetTrigger(ShowTrigger);
            m_PendingStep = Timer.Schedule(this, animator.GetCurrentAnimationLenght(), m_RaiseAnimationIn);
        }
        else
        {
            WindowController.RaiseAnimationIn(this);
        }
        if (!enableAd)
            Log.Info(AdDisabledLine, this);
    }

    private void RaiseAnimationIn()
    {
        m_PendingStep = null;
        WindowController.RaiseAnimationIn(this);
    }

    private void DestroyAfterHide()
    {
        m_PendingStep = null;
        Destroy();
    }

    private void Deactivate()
    {
        m_PendingStep = null;
        GameObject.SetActive(false);
    }

    /// <summary>One wait at a time: a new show, hide or close replaces the step the last one left pending.</summary>
    private void StopPendingStep()
    {
        if (m_PendingStep is null)
            return;
        StopCoroutine(m_PendingStep);
        m_PendingStep = null;
    }
}
