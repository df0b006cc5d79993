/*
 * Checks the popup stack: pushing shows a popup and the shared backdrop, popping reveals the one
 * beneath, and the back key reaches only the top. Most tests use PopupScene, which builds the
 * authored popups and registers a plain Items popup unless told not to. The last test wires the
 * manager and its config by hand to control the order in which they are added. Popups must be
 * registered under an id before they can be pushed.
 */
using SalonDay.Engine.Platform.Doubles;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Services;
using SalonDay.Engine.Storage;
using SalonDay.Game.Salon;

namespace SalonDay.Game.Tests.Salon;

public class PopupManagerTests
{
    [Fact]
    public void The_stack_starts_empty_with_the_backdrop_and_every_popup_hidden()
    {
        var popups = new PopupScene();

        Assert.Same(popups.Manager, PopupManager.Instance);
        Assert.False(popups.BackdropShown);
        Assert.False(popups.ItemsShown);
        Assert.False(popups.ConfirmationShown);
        // False means that no popup took the key, leaving it to the caller.
        Assert.False(popups.Manager.OnBackButtonPressed());
    }

    [Fact]
    public void Only_the_topmost_popup_shows_and_each_pop_reveals_the_one_beneath_until_the_backdrop_goes()
    {
        var popups = new PopupScene();

        popups.Manager.PushPopup(PopupId.Items);
        // The tuples read backdrop, Items, Confirmation, so one assertion compares the whole
        // visible state.
        Assert.Equal((true, true, false), (popups.BackdropShown, popups.ItemsShown, popups.ConfirmationShown));

        popups.Manager.PushPopup(PopupId.Confirmation);
        Assert.Equal((true, false, true), (popups.BackdropShown, popups.ItemsShown, popups.ConfirmationShown));

        popups.Manager.PopPopup();
        Assert.Equal((true, true, false), (popups.BackdropShown, popups.ItemsShown, popups.ConfirmationShown));

        popups.Manager.PopPopup();
        Assert.Equal((false, false, false), (popups.BackdropShown, popups.ItemsShown, popups.ConfirmationShown));
    }

    /// <summary>
    /// In the third row Items lies over Confirmation. The plain popup does not handle the key, and
    /// the key must not fall through to the confirmation beneath, so nothing is declined. Swapping
    /// the order lets the confirmation take it and decline once.
    /// </summary>
    [Theory]
    [InlineData(new PopupId[0], false, 0)]
    [InlineData(new[] { PopupId.Confirmation }, true, 1)]
    [InlineData(new[] { PopupId.Confirmation, PopupId.Items }, false, 0)]
    [InlineData(new[] { PopupId.Items, PopupId.Confirmation }, true, 1)]
    public void The_back_key_goes_to_the_topmost_popup_only(PopupId[] open, bool handled, int declined)
    {
        var popups = new PopupScene();
        var declines = 0;
        foreach (var id in open)
        {
            // The confirmation is opened through its own method because that takes the callbacks;
            // the last one counts declines.
            if (id == PopupId.Confirmation) popups.Confirmation.ShowConfirmation("Quit Salon Day?", () => { }, () => declines++);
            else popups.Manager.PushPopup(id);
        }

        Assert.Equal(handled, popups.Manager.OnBackButtonPressed());
        Assert.Equal(declined, declines);
    }

    [Fact]
    public void Pushing_an_unregistered_popup_fails_before_anything_is_shown()
    {
        var popups = new PopupScene(withItems: false);

        Assert.Throws<KeyNotFoundException>(() => popups.Manager.PushPopup(PopupId.Items));
        // The lookup has to fail before the backdrop is switched on, otherwise an empty backdrop
        // would be left on screen.
        Assert.False(popups.BackdropShown);
    }

    [Fact]
    public void Popping_an_empty_stack_and_registering_an_id_twice_fail()
    {
        var popups = new PopupScene();

        Assert.Throws<InvalidOperationException>(() => popups.Manager.PopPopup());
        // Building the scene has already registered Confirmation. The cast gives the tuple the
        // Popup element type that registration takes.
        Assert.Throws<ArgumentException>(() => popups.Manager.RegisterPopups(new[] { (PopupId.Confirmation, (Popup)popups.Confirmation) }));
    }

    [Fact]
    public void Registration_works_when_the_config_wakes_before_the_manager()
    {
        var scene = new Scene { ErrorPolicy = ErrorPolicy.Rethrow };
        _ = new GameRun(scene, new MemorySettingsStore(), new RecordingAnalytics());
        PopupManager manager;
        Popup confirmation;
        using (scene.BeginBuild())
        {
            var root = scene.CreateObject("Popups");
            var holder = scene.CreateObject("Holder", root);
            confirmation = scene.CreateObject("Confirmation", holder).AddComponent<Popup>();
            // The config is added ahead of the manager on purpose, so registration cannot rely on
            // the manager having woken first.
            root.AddComponent<PopupManagerConfig>().mConfirmationPopup = confirmation;
            manager = root.AddComponent<PopupManager>();
            manager.mHolder = holder;
        }

        // Nothing in the test switched the popup off, so this shows that registration reached the
        // manager and hid it.
        Assert.False(confirmation.GameObject.ActiveSelf);
        manager.PushPopup(PopupId.Confirmation);
        Assert.True(confirmation.GameObject.ActiveSelf);
        Assert.True(manager.mHolder.ActiveSelf);
    }
}
