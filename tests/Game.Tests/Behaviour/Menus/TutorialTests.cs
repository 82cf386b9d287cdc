/*
 * Builds tutorial scenes in code and plays them by pressing their target buttons. Scene creates
 * the overlay first, runs the test's own setup and steps two frames, in which a chain may validate
 * and start. A chain runs its nodes in list order, and the node in turn takes hold of the shared
 * overlay: its blocker, its pointing hand and the target. Progress is read from the chain's state,
 * from where the hand is attached, and from the preference stored under the chain's key. Pressing
 * a target is followed by at least one frame before the next step is checked.
 */
using Brantor.Core;
using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Storage;
using Railfire.Engine.UI;
using Railfire.Game.Core.Events;
using Railfire.Game.Tests.Support.Menus;
using Railfire.Game.Tutorial;
using Railfire.Game.UI.InventoryUI;

namespace Railfire.Game.Tests.Behaviour.Menus;

/// <summary>
/// Guided tutorials: when a chain starts, how its steps block, raise and point at their targets, when it counts as
/// passed, and how a manager hands the turn from chain to chain.
/// </summary>
public sealed class TutorialTests : InventoryTest
{
    /// <summary>A chain that always wants to run.</summary>
    private sealed class EagerChain : TutorialChain
    {
        /// <summary>
        /// Accepts without looking at level or balance, so tests of the steps need no game state. A
        /// chain already stored as passed still does not start.
        /// </summary>
        public override void Validate() => Accept();
    }

    /// <summary>
    /// Asked for on each use, because each loaded scene builds its own overlay.
    /// </summary>
    private TutorialUIController Overlay => TutorialUIController.Instance;

    /// <summary>
    /// The target gets no Canvas of its own, so one found on it later was added by a tutorial step.
    /// </summary>
    private static Button Target(string name)
    {
        var target = new GameObject(name);
        target.AddComponent<RectTransform>();
        return target.AddComponent<Button>();
    }

    /// <summary>
    /// The blocker and the hand start inactive, so finding them active later means a step switched
    /// them on.
    /// </summary>
    private static void BuildOverlay(GameObject root)
    {
        var ui = root.AddComponent<TutorialUIController>();
        ui.blockPanel = new GameObject("Blocker");
        ui.blockPanel.Transform.SetParent(root.Transform, worldPositionStays: false);
        ui.blockPanel.SetActive(false);
        var hand = new GameObject("Hand");
        hand.Transform.SetParent(root.Transform, worldPositionStays: false);
        ui.guidHand = hand.AddComponent<RectTransform>();
        hand.SetActive(false);
    }

    /// <summary>
    /// The key serves as the object's name and as the tutorial ID, which is also the preference
    /// that marks the chain as passed. Tests need distinct keys for chains that live in one scene.
    /// </summary>
    private static T Chain<T>(string key, params TutorialNode[] nodes) where T : TutorialChain, new()
    {
        var chain = new GameObject(key).AddComponent<T>();
        chain.tutorialID = key;
        chain.Tutorials.AddRange(nodes);
        return chain;
    }

    /// <summary>
    /// A main node marks the whole chain as passed once it completes, even with further nodes to
    /// come.
    /// </summary>
    private static ClickButtonTutorial Click(Button target, bool main = false)
    {
        var node = new GameObject("Tap " + target.Name).AddComponent<ClickButtonTutorial>();
        node.m_TutorialTargetButton = target;
        node.IsMainNode = main;
        return node;
    }

    /// <summary>
    /// The setup runs inside the load callback and after the overlay exists, so its objects belong
    /// to the new scene. The frames after it let chains start before the test looks at them.
    /// </summary>
    private void Scene(Action build)
    {
        Host.LoadScene("Tutorials", _ =>
        {
            BuildOverlay(new GameObject("Tutorial UI"));
            build();
        });
        Host.Step(2);
    }

    /// <summary>
    /// The second row meets all the conditions and each other row breaks one: 49 is one short of
    /// the cost of 50, another main gun is already at level 2, the total level is below 3, or the
    /// equipped gun has no second level.
    /// </summary>
    [Theory]
    [InlineData(49, 1, 3, 3, false)]
    [InlineData(50, 1, 3, 3, true)]
    [InlineData(50, 2, 3, 3, false)]
    [InlineData(50, 1, 2, 3, false)]
    [InlineData(50, 1, 3, 1, false)]
    public void The_upgrade_tutorial_starts_only_when_the_rise_to_level_2_is_affordable_and_no_main_gun_was_upgraded(
        long balance, int otherLevel, int totalLevel, int rows, bool starts)
    {
        var equipped = MenuGuns.Owned("Equipped");
        var other = MenuGuns.Owned("Other", order: 1);
        MenuGuns.SetLevel(other, otherLevel);
        // Cuts the stats down to the first rows: with 1 row kept, the entries at index 1 and 2 go
        // and no level 2 is left.
        if (rows < 3)
            equipped.ShootConfig!.Stats.RemoveRange(rows, 3 - rows);
        Repository.MainWeapons.AddRange([equipped, other]);
        Repository.defaultMainGun = equipped;
        MenuGuns.SetBalance(balance);
        Preferences.SetInt("TotalLevel", totalLevel);
        GunUpgradeTutorial? chain = null;

        Scene(() =>
        {
            chain = Chain<GunUpgradeTutorial>("gun_upgrade_tutorial", Click(Target("Upgrade")));
            chain.minActivationLevel = 3;
            chain.playerWeaponRepository = Repository;
        });

        Assert.Equal(starts, chain!.HasStarted);
        Assert.Equal(starts, chain.GameObject.ActiveSelf);
        Assert.Equal(starts, Overlay.blockPanel!.ActiveSelf);
        // Only the missing level 2 is worth a warning; the other refusals are normal play and stay
        // silent in this respect.
        Assert.Equal(rows < 2, Host.Logs.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("no level 2", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Level 4 is refused like level 2: the chain wants the exact level, not a minimum as the
    /// upgrade tutorial does.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void The_new_gun_tutorial_starts_only_at_its_exact_total_level(int totalLevel, bool starts)
    {
        Preferences.SetInt("TotalLevel", totalLevel);
        SelectNewGunTutorial? chain = null;

        Scene(() =>
        {
            chain = Chain<SelectNewGunTutorial>("select_gun_tutorial", Click(Target("Tab")));
            chain.LevelToActivate = 3;
        });

        Assert.Equal(starts, chain!.HasStarted);
    }

    [Fact]
    public void A_passed_chain_never_starts_and_runs_its_finish_actions_on_every_visit()
    {
        // The chain counts as passed before the first visit. Both visits load a new scene with a
        // new chain, so a count of 2 means one finish run per visit.
        Preferences.SetInt("done_tutorial", 1);
        var finished = 0;
        for (var visit = 0; visit < 2; visit++)
        {
            EagerChain? chain = null;
            Scene(() =>
            {
                chain = Chain<EagerChain>("done_tutorial", Click(Target("Tap")));
                chain.OnFinishAction.AddListener(() => finished++);
            });
            Assert.False(chain!.HasStarted);
            Assert.False(chain.GameObject.ActiveSelf);
        }

        Assert.Equal(2, finished);
    }

    [Fact]
    public void A_click_step_blocks_the_screen_raises_and_points_at_its_target_and_a_tap_on_it_moves_on()
    {
        Button first = null!, second = null!;
        var after = 0;
        EagerChain? chain = null;
        Scene(() =>
        {
            first = Target("First");
            second = Target("Second");
            var step = Click(first);
            step.direction = HandDirection.Left;
            step.OnClick.AddListener(() => after++);
            chain = Chain<EagerChain>("click_tutorial", step, Click(second));
        });

        Assert.True(Overlay.blockPanel!.ActiveSelf);
        // The hand hangs under the button it points at, so its parent tells which step is running.
        Assert.Same(first.Transform, Overlay.guidHand!.Parent);
        Assert.Equal(270f, TutorialUIController.HandAngle(HandDirection.Left));
        // The added Canvas sorts the target on its own at 15, which raises it out of the blocked
        // screen, and the raycaster lets that canvas receive taps.
        Assert.Equal(15, first.GetComponent<Canvas>()!.sortingOrder);
        Assert.True(first.GetComponent<Canvas>()!.overrideSorting);
        Assert.NotNull(first.GetComponent<GraphicRaycaster>());

        first.Press();
        Host.Step();

        Assert.Equal(1, after);
        Assert.True(chain!.Tutorials[0].IsCompleted);
        // The borrowed Canvas has to go when the step ends, or the first button would stay raised
        // during the second step. The frame above gives the removal time to happen.
        Assert.Null(first.GetComponent<Canvas>());
        Assert.Same(second.Transform, Overlay.guidHand.Parent);
        Assert.Equal(1, chain.CurrentTutorialIndex);

        second.Press();
        Host.Step();

        Assert.False(Overlay.blockPanel.ActiveSelf);
        Assert.False(Overlay.guidHand.GameObject.ActiveSelf);
        // Finishing the last step stores the chain as passed and switches its object off, though
        // no node was marked as main.
        Assert.Equal(1, Preferences.GetInt("click_tutorial", 0));
        Assert.False(chain.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(HandDirection.Up, 180f)]
    [InlineData(HandDirection.Down, 0f)]
    [InlineData(HandDirection.Left, 270f)]
    [InlineData(HandDirection.Right, 90f)]
    public void The_hand_turns_by_its_direction(HandDirection direction, float degrees) =>
        Assert.Equal(degrees, TutorialUIController.HandAngle(direction));

    [Fact]
    public void A_main_step_in_the_middle_marks_the_chain_passed_before_the_later_steps_run()
    {
        Button first = null!, later = null!;
        Scene(() =>
        {
            first = Target("First");
            later = Target("Later");
            Chain<EagerChain>("middle_tutorial", Click(first, main: true), Click(later));
        });

        first.Press();
        Host.Step();

        // The mark is already stored while the hand waits on the later button, so leaving at this
        // point does not bring the chain back on a later visit.
        Assert.Equal(1, Preferences.GetInt("middle_tutorial", 0));
        Assert.Same(later.Transform, Overlay.guidHand!.Parent);
    }

    [Fact]
    public void A_manager_starts_the_next_chain_in_the_same_visit_once_the_first_finishes_and_each_starts_once()
    {
        Button first = null!, second = null!;
        EagerChain? a = null, b = null;
        TutorialManager? manager = null;
        var finished = 0;
        Scene(() =>
        {
            first = Target("First");
            second = Target("Second");
            a = Chain<EagerChain>("chain_a", Click(first));
            b = Chain<EagerChain>("chain_b", Click(second));
            manager = new GameObject("Tutorials").AddComponent<TutorialManager>();
            manager.Tutorials = [a, b];
            // The manager does not advance by itself here: each chain calls it as a finish action.
            // Without this listener the second chain would never get its turn.
            a.OnFinishAction.AddListener(manager.GoToNextTutorial);
            a.OnFinishAction.AddListener(() => finished++);
            b.OnFinishAction.AddListener(manager.GoToNextTutorial);
        });
        Assert.True(a!.HasStarted);
        Assert.False(b!.HasStarted);

        first.Press();
        // Finishing one chain and starting the next are spread over frames, hence more than the
        // usual single step.
        Host.Step(3);

        Assert.Equal(1, finished);
        Assert.Same(b, manager!.CurrentTutorialChain);
        Assert.True(b.HasStarted);
        Assert.Same(second.Transform, Overlay.guidHand!.Parent);
        // Starting a chain that is already running must change nothing, so it stays at its first
        // step.
        b.StartTutorial();
        Assert.Equal(0, b.CurrentTutorialIndex);

        second.Press();
        Host.Step();
        // The second chain also calls the manager when it finishes; with no chain left, that call
        // sets the flag.
        Assert.True(manager.allTutorialPassed);
    }

    [Fact]
    public void The_upgrade_window_step_acts_only_when_it_is_its_chains_running_step()
    {
        Button first = null!;
        UpgradePopupTutorial? step = null;
        UpgredePopup? popup = null;
        Scene(() =>
        {
            first = Target("First");
            step = new GameObject("Popup Step").AddComponent<UpgradePopupTutorial>();
            Chain<EagerChain>("popup_tutorial", Click(first), step);
            var window = new GameObject("Upgrade Popup");
            window.AddComponent<RectTransform>();
            popup = window.AddComponent<UpgredePopup>();
            popup.closeButton = Part<Button>(window, "Close");
            popup.upgradeButton = UpgradeButtonOf(window);
        });

        // The first step is still running, so the popup step must ignore this event: it keeps no
        // window and leaves the close button usable.
        EventManager.Broadcast(new PopupOpenedEvent { Window = popup });
        Assert.Null(step!.popup);
        Assert.True(popup!.closeButton!.interactable);

        first.Press();
        Host.Step();
        // The same event counts now, because finishing the first step made the popup step the
        // current one.
        EventManager.Broadcast(new PopupOpenedEvent { Window = popup });

        Assert.Same(popup, step.popup);
        // The close button is locked so that the player cannot leave the window before the upgrade
        // is tapped.
        Assert.False(popup.closeButton.interactable);
        Assert.Equal(20, popup.GetComponent<Canvas>()!.sortingOrder);
        Assert.Same(popup.Transform, Overlay.blockPanel!.Transform.Parent);
        // The blocker moves into the window as its first child, so it is drawn behind the window's
        // other parts and covers what lies below. The window itself is raised to sorting order 20.
        Assert.Equal(0, Overlay.blockPanel.Transform.GetSiblingIndex());
        Assert.Same(popup.upgradeButton!.upgradeButton!.Transform, Overlay.guidHand!.Parent);

        popup.upgradeButton.upgradeButton.Press();
        Host.Step();

        Assert.True(step.IsCompleted);
        // After the last step the blocker is off again and the chain is stored as passed.
        Assert.False(Overlay.blockPanel.ActiveSelf);
        Assert.Equal(1, Preferences.GetInt("popup_tutorial", 0));
    }
}
