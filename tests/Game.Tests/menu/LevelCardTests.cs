/*
 * Checks that the career's level cards show the saved progress and react to presses and ads. The
 * tests prepare the record through MenuFixture, open the menu and read captions, locks, scale,
 * scroll position and badges from it. Levels are numbered from 1 in the record and cards from 0 in
 * the menu, so level 3 belongs to LevelBtns[2]. Changes made by playing are also looked up in a
 * store reopened from disk.
 */
using StuntDrive.Career.Runs;
using StuntDrive.Core;
using StuntDrive.Platform.Storage;
using StuntDrive.Platform.UI.Widgets;
using StuntDrive.UI.Menu;

namespace StuntDrive.Game.Tests.Menu;

public class LevelCardTests
{
    /// <summary>
    /// Each row gives the number of unlocked levels, the scroll position, the selected card and the
    /// card with the unlock offer, where -1 means none. With 5 unlocked, cards 0 to 3 are
    /// completed, card 4 is selected, card 5 has the offer and the strip stands at 4/6. With 9 the
    /// strip is at its end, 1. With all 10 there is no selected card, no offer and no scrolling.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 0, 1)]
    [InlineData(5, 4f / 6f, 4, 5)]
    [InlineData(9, 6f / 6f, 8, 9)]
    [InlineData(10, 0f, -1, -1)]
    public void Cards_read_completed_selected_or_locked_from_the_record(int unlocked, float scroll, int selected, int offerOn)
    {
        using var world = MenuFixture.Open((data, _) => MenuFixture.UnlockLevels(data, unlocked));
        var menu = world.Menu();
        for (int i = 0; i < 10; i++)
        {
            // The selected card is tested first because it is unlocked too and would otherwise be
            // expected to read as completed.
            var caption = i == selected ? MainMenuHandler.SelectedCaption : i < unlocked ? MainMenuHandler.CompletedCaption : MainMenuHandler.LockedCaption;
            Assert.Equal(caption, menu.CardCaption(i));
            Assert.Equal(i >= unlocked, menu.CardLocked(i));
            Assert.Equal(i < unlocked, menu.LevelBtns[i].Interactable);
            Assert.Equal(i == selected ? 1.05f : 1f, menu.LevelBtns[i].Transform.LocalScale.X, 4);
            Assert.Equal(i == selected, menu.LevelBtns[i].Transform.Find("UnlockedIndicator") != null);
        }
        Assert.Equal(scroll, menu.LevelsRect.NormalizedPosition, 4);
        // The offer is a child of the first locked card, so its parent tells which card it sits
        // on.
        if (offerOn < 0) Assert.Null(menu.UnlockOffer);
        else Assert.Same(menu.LevelBtns[offerOn].Transform, menu.UnlockOffer!.Transform.Parent);
    }

    [Fact]
    public void The_unlock_offer_completes_the_current_level_and_selects_the_next_once_the_ad_is_watched()
    {
        using var world = MenuFixture.Open();
        var menu = world.Menu();
        world.GoToModes();
        world.Press(world.Button("Career"));
        var offer = menu.UnlockOffer!;

        world.Press(offer);
        // A skipped ad must leave level 2 locked and the offer in place, so that the player can
        // try again.
        world.SkipAd();
        Assert.False(world.Data.GetMode(GameModes.Career)!.Levels[1].IsUnlocked);
        Assert.True(world.IsShown(offer));

        world.Press(offer);
        world.WatchAd();
        var career = world.Data.GetMode(GameModes.Career)!;
        Assert.True(career.Levels[0].IsCompleted);
        Assert.True(career.Levels[1].IsUnlocked);
        // Level 2 in the record is card 1 in the menu, which is why the captions below change on
        // cards 0 and 1.
        Assert.Equal(2, career.SelectedLevel);
        Assert.Equal(MainMenuHandler.CompletedCaption, menu.CardCaption(0));
        Assert.Equal(MainMenuHandler.SelectedCaption, menu.CardCaption(1));
        Assert.False(menu.CardLocked(1));
        // The switch happens while the menu is open, and here the new current card is expected at
        // 1.1, not at the 1.05 of a menu opened on its record.
        Assert.Equal(1.1f, menu.LevelBtns[1].Transform.LocalScale.X, 4);
        Assert.Equal(1f, menu.LevelBtns[0].Transform.LocalScale.X, 4);
        // One PLAY badge, now on the new current card and shown.
        var badges = world.Engine.FindAll<Panel>(includeInactive: true).Where(p => p.GameObject.Name == "UnlockedIndicator").ToList();
        // Inactive panels are searched too, so a hidden badge left behind on the old card would
        // make Single fail.
        Assert.Same(menu.LevelBtns[1].Transform, Assert.Single(badges).Transform.Parent);
        Assert.True(world.IsShown(badges[0]));
        Assert.False(world.IsShown(offer));
        var saved = new FilePrefsStore(world.Prefs.Path).GetString("GameData_PrefsKey");
        Assert.Contains("\"SelectedLevel\":2", saved);
    }

    [Fact]
    public void An_unlocked_card_leads_to_the_sky_choice_and_stores_its_level_and_a_locked_one_does_not()
    {
        using var world = MenuFixture.Open((data, _) => MenuFixture.UnlockLevels(data, 3));
        var menu = world.Menu();
        world.GoToModes();
        world.Press(world.Button("Career"));
        // The strip is scrolled to the current level, so the cards in view are those from level 3 on.
        world.Press(menu.LevelBtns[3]);
        Assert.False(menu.SkySelection.ActiveSelf);
        world.Press(menu.LevelBtns[2]);
        Assert.True(menu.SkySelection.ActiveSelf);
        // The coin counter stays in view over the skies.
        Assert.True(world.IsShown(menu.CoinsTxt));
        // Card 2 stands for level 3, and the locked card pressed before it has left no trace in
        // the selection.
        Assert.Equal(3, world.Data.ActiveMode!.SelectedLevel);
        Assert.Contains("\"SelectedLevel\":3", new FilePrefsStore(world.Prefs.Path).GetString("GameData_PrefsKey"));
    }

    [Fact]
    public void A_finished_level_shows_its_best_time_and_medal_on_its_card_and_an_unfinished_one_shows_none()
    {
        using var world = MenuFixture.Open((data, _) => MenuFixture.UnlockLevels(data, 3));
        // Recorded once the menu is already open, so the card has to pick the run up afterwards.
        // The run is for level 2, hence LevelBtns[1].
        CareerRuns.Instance(world.Engine).Record(2, 62.349f, Medal.Silver, new Dictionary<string, float>());
        CareerRuns.Save(world.Engine);
        world.GoToModes();
        world.Press(world.Button("Career"));

        var second = world.Menu().LevelBtns[1].GetComponentInChildren<LevelCardBest>()!;
        // 62.349 seconds is one minute and 2.349 seconds; the hundredths are cut, not rounded, so
        // the card reads 1:02.34 and not 1:02.35.
        Assert.Equal("1:02.34", second.TimeText.Value);
        Assert.True(world.IsShown(second.TimeText));
        Assert.Equal(StuntDrive.UI.MedalLook.ColorOf(Medal.Silver), second.Disc.Color);
        // Level 3 is unlocked but has no run: its card has the component too, with the time
        // hidden.
        Assert.False(world.IsShown(world.Menu().LevelBtns[2].GetComponentInChildren<LevelCardBest>()!.TimeText));
    }
}
