/*
 * Checks buying, equipping and storing a character on the menu's cards, and that the choice
 * reaches the level. Each test drives a MenuGame: OpenCards brings up the card page, Pick on a
 * card either asks to buy or equips, and the result is read from the card, from GlobalValue and
 * from the stored settings. CharacterHolder ties the two halves together, as it turns the stored
 * template id back into the template that becomes the level's player. Stored values must be
 * written before the menu is opened when a test wants the holder to find them.
 */
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Menus;

public sealed class CharacterChoiceTests : IDisposable
{
    readonly MenuGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The second entry, with Id 2. The purchase cases below fix its price at 500, as 499 coins are
    /// refused and 500 are enough.
    /// </summary>
    static GameCharacter Fox => GameCharacters.All[1];

    /// <summary>
    /// The frame after paging lets the page change take effect before the card is handed back.
    /// </summary>
    MainMenu_ChracterChoose OpenCards(bool onFoxsPage = false)
    {
        game.Menu();
        game.Home.OpenCharacterChoose(true);
        if (onFoxsPage) game.Cards.Next();
        game.Game.RunFrames(1);
        return game.Card(Fox.Id);
    }

    /// <summary>The first press buys (once the player says yes), the second equips.</summary>
    MainMenu_ChracterChoose BuyAndEquipFox()
    {
        var fox = OpenCards(onFoxsPage: true);
        // Exactly the price, so the purchase goes through and leaves nothing over.
        GlobalValue.SavedCoins = Fox.Price;
        fox.Pick();
        PurchaseConfirm.Instance!.Yes();
        fox.Pick();
        return fox;
    }

    [Fact]
    public void The_first_character_is_everyones_and_equipped_and_the_others_show_their_price()
    {
        OpenCards();
        var ninja = game.Card(1);
        Assert.True(ninja.isUnlock);
        Assert.False(ninja.UnlockButton!.ActiveSelf);
        Assert.Equal("Equipped", ninja.state!.text);
        Assert.Same(CharacterHolder.Instance!.Characters[0], CharacterHolder.Instance.CharacterPicked);
        Assert.Equal(0, game.Cards.currentPos);
        // Opening the page puts the focus on the Pick button of the card in view, so a confirm key
        // acts on that card.
        Assert.Same(MenuGame.Button(ninja.Object, "Pick"), game.Host.UI.Focused);

        game.Cards.Next();
        game.Game.RunFrames(1);
        var fox = game.Card(Fox.Id);
        Assert.True(fox.Object.ActiveInHierarchy);
        Assert.False(ninja.Object.ActiveInHierarchy);
        Assert.False(fox.isUnlock);
        Assert.True(fox.UnlockButton!.ActiveSelf);
        Assert.Equal(Fox.Price.ToString(), fox.pricetxt!.text);
        Assert.Equal(new Vec2(38, 38), game.Cards.Dots[1].size);
    }

    /// <summary>
    /// The rows sit around the price: one coin short, exactly enough but declined, exactly enough,
    /// and 250 left over. In the first row no question is asked, so its answer is not used.
    /// </summary>
    [Theory]
    [InlineData(499, "Buy", false, false, true)]
    [InlineData(500, "Keep", false, true, false)]
    [InlineData(500, "Buy", true, true, false)]
    [InlineData(750, "Buy", true, true, false)]
    public void A_character_is_bought_only_with_enough_coins_and_after_the_player_says_yes(
        int coins, string answer, bool bought, bool asked, bool toldTooFew)
    {
        var fox = OpenCards(onFoxsPage: true);
        GlobalValue.SavedCoins = coins;
        var pick = MenuGame.Button(fox.Object, "Pick");
        game.Click(pick);
        game.Game.RunFrames(1);

        var question = PurchaseConfirm.Instance!;
        var notice = NotEnoughCoins.Instance!;
        Assert.Equal(asked, question.Panel!.ActiveSelf);
        Assert.Equal(toldTooFew, notice.Panel!.ActiveSelf);
        // Nothing is charged while the question is still open; the coins go only after the answer.
        Assert.Equal(coins, GlobalValue.SavedCoins);
        if (asked)
        {
            Assert.Equal($"Unlock {Fox.DisplayName} for {Fox.Price} coins?", question.question!.text);
            game.Click(MenuGame.Button(question.Panel, answer));
        }
        else game.Click(MenuGame.Button(notice.Panel, "Close"));
        game.Game.RunFrames(1);
        Assert.False(question.Panel.ActiveSelf || notice.Panel.ActiveSelf);
        // Closing either panel hands the focus back to the button that opened it.
        Assert.Same(pick, game.Host.UI.Focused);

        Assert.Equal(bought, fox.isUnlock);
        Assert.Equal(bought ? coins - Fox.Price : coins, GlobalValue.SavedCoins);
        // The unlock is stored under "Character" followed by the id, which is 2 for this one.
        Assert.Equal(bought ? 1 : 0, game.Host.Settings.GetInt("Character2"));
        Assert.Equal(!bought, fox.UnlockButton!.ActiveSelf);
        Assert.Equal(bought, game.Recorder.WasPlayed("sfx/purchase"));
        // Buying is not equipping.
        Assert.Equal(1, GlobalValue.GetInt(GlobalValue.ChoosenCharacterID, 1));
        if (bought) Assert.Equal("Equip", fox.state!.text);
    }

    [Fact]
    public void An_equipped_character_is_stored_and_held_for_the_levels()
    {
        var fox = BuyAndEquipFox();
        game.Game.RunFrames(1);

        // Two values are stored: the character's id, and the id of its template, which is the one
        // the holder looks up.
        Assert.Equal(2, game.Host.Settings.GetInt("choosenCharacterID"));
        Assert.Equal(Fox.Template.Id, game.Host.Settings.GetInt("ChoosenCharacterInstanceID"));
        Assert.Same(Fox.Template, CharacterHolder.Instance!.CharacterPicked);
        Assert.Equal("Equipped", fox.state!.text);
        game.Cards.Pre();
        game.Game.RunFrames(1);
        Assert.Equal("Equip", game.Card(1).state!.text);
    }

    [Fact]
    public void The_equipped_character_is_the_one_in_the_level_after_a_restart()
    {
        BuyAndEquipFox();

        // Only what was stored can bring the fox back after this, so the test goes on through
        // splash, map and level button as a player would.
        game.Restart();
        game.FromSplash().OpenMap();
        game.Click(game.Level(1).button!);
        Assert.True(game.Game.RunUntil(() => game.Host.Scenes.ActiveScene.Name == MenuGame.Playing, 10));
        game.Game.RunFrames(1);

        var player = GameManager.Instance!.Player;
        Assert.Same(Fox.Template, player.gameObject.Template);
        Assert.Equal("Player fox", player.gameObject.Name);
        Assert.Single(game.Host.Objects.FindObjectsOfType<Player>());
        // The player built into the level must be gone, otherwise there would be two of them in
        // the scene.
        Assert.Null(game.Host.Objects.Find(MenuGame.LevelPlayer));
        Assert.True(game.Host.Objects.Find("CharacterHolder")!.SurvivesSceneLoad);
    }

    [Fact]
    public void A_stored_character_the_game_does_not_have_leaves_the_levels_own_player()
    {
        // No template has this id. It is written before the menu opens, so the holder meets it
        // when it makes its pick, and it ends up with null instead of a default character.
        game.Host.Settings.SetInt("ChoosenCharacterInstanceID", 12345);
        game.Menu();
        Assert.Null(CharacterHolder.Instance!.CharacterPicked);
    }

    [Fact]
    public void A_holder_without_characters_says_so_and_picks_none()
    {
        // The component is added to a bare object and no frame is run, so the error is logged
        // while it is being added.
        var holder = game.Host.CreateObject("Holder").AddComponent<CharacterHolder>();
        Assert.Null(holder.CharacterPicked);
        Assert.Equal(1, game.Host.Log.Count(LogLevel.Error, "The character holder has no characters"));
    }

    [Fact]
    public void Every_character_has_its_own_stable_template_with_a_player()
    {
        var names = GameCharacters.All.Select(c => c.Name).ToArray();
        Assert.Equal(new[] { "ninja", "fox", "frog" }, names);
        Assert.Equal(new[] { 1, 2, 3 }, GameCharacters.All.Select(c => c.Id));
        Assert.Equal(3, GameCharacters.All.Select(c => c.Template.Id).Distinct().Count());
        // A template made anew with the same name and an empty build action gets the same id, so
        // the id follows from the name. That keeps a stored id valid from one start of the game to
        // the next; renaming a template would lose the player's choice.
        Assert.Equal(new ObjectTemplate("Player fox", _ => { }).Id, Fox.Template.Id);
        var body = game.Host.Spawn(Fox.Template);
        Assert.NotNull(body.GetComponent<Player>());
        Assert.Equal("Player", body.Tag);
    }
}
