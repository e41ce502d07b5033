/*
 * Builds three separate canvases in code and hands their live elements to the LevelManager. Build
 * makes the HUD, then calls FailMenu and NoLevelPanel, and writes the texts, panels and wallet
 * into the manager's fields, so it needs the manager to exist first. The three roots start
 * switched off. Each canvas carries its own Success component, which takes some of its button
 * clicks, while the goal and add-time buttons call the manager directly. The pause button looks
 * for a PauseMenu only when clicked and does nothing if none is found.
 */
using SiteWorks.Game.Flow;
using SiteWorks.Game.Template;
using SiteWorks.Platform;

namespace SiteWorks.Game.Content;

/// <summary>The in-level screens shared by all levels: the countdown and hits, the goal, route and add-time buttons, the failure menu.</summary>
public static class HudLayout
{
    /// <summary>Builds the screens (the HUD switched off until the level opens it) and returns the HUD and its wallet.</summary>
    public static GameObject Build(LevelManager manager, out Wallet wallet)
    {
        var canvas = UiFactory.Canvas("HudCanvas", 50);
        canvas.gameObject.SetActive(false);
        var c = canvas.transform;
        var actions = canvas.gameObject.AddComponent<Success>();

        // The left column hangs from the top edge: the clock covers 30 to 146 units down, so the
        // hits line at 156 leaves a gap of 10. A taller clock needs the hits line moved too.
        var clock = UiStyle.Panel(c, "CountdownPanel", 0f, 1f, 40f, -30f, 320f, 116f);
        UiStyle.Label(clock.transform, "CountdownCaption", "Time left", 0.5f, 1f, 0f, -18f, 300f, 34f, 24).color = UiStyle.MutedText;
        var countdown = UiStyle.Label(clock.transform, "CountdownText", "00:00", 0.5f, 0f, 0f, 8f, 300f, 60f, 52);
        countdown.bold = true;
        var hits = UiStyle.Label(c, "HitsText", "Hits 0/3", 0f, 1f, 40f, -156f, 320f, 44f, 30);
        // Pause for the mouse (Esc on the keyboard): beside the clock, clear of the advert strip.
        var pause = UiStyle.Secondary(c, "PauseButton", "II", 0f, 1f, 372f, -30f, 90f, 86f, () => Component.FindObjectOfType<PauseMenu>()?.Pause(), 40);

        var goalPanel = UiStyle.Panel(c, "GoalPanel", 0.5f, 1f, 20f, -200f, 1000f, 150f);
        var goal = UiStyle.Label(goalPanel.transform, "GoalText", "", 0.5f, 0.5f, 0f, -4f, 960f, 136f, 34);

        // The right column continues below the wallet, which ends 114 units down: this button
        // covers 130 to 210 and the goal button 225 to 305.
        var route = UiStyle.Secondary(c, "HelperButton", "Route", 1f, 1f, -40f, -130f, 320f, 80f, actions.ActiveHelper);
        var goalButton = UiStyle.Secondary(c, "GoalButton", "Goal (G)", 1f, 1f, -40f, -225f, 320f, 80f, manager.ShowGoal);
        // Adds to the manager's list rather than replacing it, so building twice for one manager
        // would leave both sets in it. The goal panel and the wallet are not in this list.
        manager.levelOnly.AddRange([clock.gameObject, hits.gameObject, route.gameObject, goalButton.gameObject, pause.gameObject]);

        var walletPanel = UiStyle.Panel(c, "WalletPanel", 1f, 1f, -40f, -30f, 320f, 84f);
        var money = UiStyle.Label(walletPanel.transform, "MoneyText", "0 $", 0.5f, 0.5f, 0f, -4f, 300f, 64f, 38);
        money.bold = true;
        wallet = walletPanel.gameObject.AddComponent<Wallet>(w => w.balanceText = money);

        manager.countdownText = countdown;
        manager.collisionText = hits;
        manager.goalText = goal;
        manager.goalPanel = goalPanel.gameObject;
        // The reason text and the add-time button are made inside FailMenu, so they come back as
        // out values and are stored separately from the menu's root.
        manager.failMenu = FailMenu(manager, out var reason, out var addTime);
        manager.failReasonText = reason;
        manager.addTimeButton = addTime;
        manager.wallet = wallet;
        manager.noLevelPanel = NoLevelPanel();
        return canvas.gameObject;
    }

    /// <summary>
    /// Switching the returned root shows or hides the dim layer and the panel together, as both sit
    /// under it. Its order of 210 is above the HUD's 50 and below the 220 of the no-level panel.
    /// </summary>
    static GameObject FailMenu(LevelManager manager, out Text reason, out GameObject addTime)
    {
        var canvas = UiFactory.Canvas("FailCanvas", 210);
        var root = canvas.gameObject;
        root.SetActive(false);
        var actions = root.AddComponent<Success>();
        var dim = UiStyle.Dim(canvas.transform, "FailDim", 150);
        var panel = UiStyle.Panel(dim.transform, "FailPanel", 0.5f, 0.5f, 0f, -40f, 1000f, 640f, modal: true);
        var p = panel.transform;
        var title = UiStyle.Title(p, "FailTitle", "Level failed", 0.5f, 1f, 0f, -50f, 900f, 100f, 72);
        title.color = UiStyle.Bad;
        reason = UiStyle.Label(p, "FailReasonText", "", 0.5f, 1f, 0f, -170f, 900f, 60f, 40);
        // The buttons form two columns centred 230 either side of the middle; at 400 wide they
        // leave 60 between them. Positions are fixed, so hiding the add-time button leaves its
        // place empty.
        UiStyle.Primary(p, "FailRetryButton", "Retry", 0.5f, 0f, -230f, 250f, 400f, 100f, actions.Retry, 44);
        // Offered only when the time ran out: more time does not undo too many hits.
        addTime = UiStyle.Secondary(p, "FailAddTimeButton", "+ Time (advert)", 0.5f, 0f, 230f, 250f, 400f, 100f, manager.AddTime, 32).gameObject;
        UiStyle.Secondary(p, "FailSkipButton", "Skip level (advert)", 0.5f, 0f, 230f, 110f, 400f, 86f, actions.skip, 30);
        UiStyle.Secondary(p, "FailMenuButton", "Menu", 0.5f, 0f, -230f, 110f, 400f, 86f, actions.giris);
        return root;
    }

    /// <summary>
    /// Needs no manager, because its one button goes to the Success component on its own canvas.
    /// </summary>
    static GameObject NoLevelPanel()
    {
        var canvas = UiFactory.Canvas("NoLevelCanvas", 220);
        var root = canvas.gameObject;
        root.SetActive(false);
        var actions = root.AddComponent<Success>();
        var panel = UiStyle.Panel(canvas.transform, "NoLevelPanel", 0.5f, 0.5f, 0f, 0f, 1000f, 460f, modal: true);
        UiStyle.Title(panel.transform, "NoLevelTitle", "All levels done!", 0.5f, 1f, 0f, -50f, 900f, 100f, 72);
        UiStyle.Label(panel.transform, "NoLevelText", "New sites are being built. Pick a level from the list to play again.", 0.5f, 0.5f, 0f, 0f, 900f, 100f, 34);
        UiStyle.Primary(panel.transform, "NoLevelMenuButton", "Menu", 0.5f, 0f, 0f, 90f, 400f, 100f, actions.giris, 44);
        return root;
    }
}
