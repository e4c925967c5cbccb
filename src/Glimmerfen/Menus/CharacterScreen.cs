using Glimmerfen.Host;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>Builds the character choice: one card a page with the character standing, its price or its equip button.</summary>
internal static class CharacterScreen
{
    const float PageStep = 720f;

    public static SceneObject Build(GameHost host, SceneObject parent, MainMenuHomeScene home)
    {
        var screen = MenuParts.Screen(host, "Character Choose", parent);
        var switcher = screen.AddComponent<CharacterSwitch>();
        var characters = GameCharacters.All;
        switcher.howManyBlocks = characters.Count;
        switcher.step = PageStep;

        MenuParts.Title(screen, "Choose your hero");
        var back = MenuParts.BackButton(screen, () => home.OpenCharacterChoose(false));
        MenuParts.CoinBadge(screen);

        switcher.BlockLevel = MenuParts.Strip(screen, characters.Count, PageStep, out var pages);
        UIButton? first = null;
        for (int i = 0; i < characters.Count; i++)
        {
            var pick = Card(pages[i], characters[i]);
            first ??= pick;
        }

        var (pre, next, dots) = MenuParts.PagerControls(screen, characters.Count, switcher.Pre, switcher.Next);
        switcher.btnPre = pre;
        switcher.btnNext = next;
        switcher.Dots = dots;

        MenuParts.Navigation(screen, first, back);
        return screen;
    }

    /// <summary>A card: name, a line about the character, the character itself, and the button that buys or equips it.</summary>
    static UIButton Card(SceneObject page, GameCharacter character)
    {
        var card = UiKit.Panel(page, "Card", new Vec2(0, 10), new Vec2(460, 520));
        var choose = card.Object.AddComponent<MainMenu_ChracterChoose>();
        choose.characterID = character.Id;
        choose.price = character.Price;
        choose.unlockDefault = character.UnlockDefault;
        choose.CharacterPrefab = character.Template;

        UiKit.Label(card.Object, "Name", character.DisplayName, new Vec2(0, -210), 44f, UiSkin.TitleColor, 420f);
        UiKit.Label(card.Object, "Tagline", character.Tagline, new Vec2(0, -165), 22f, width: 420f);
        MenuParts.Character(card.Object, character, new Vec2(0, -10), 230f);

        var pick = UiKit.Button(card.Object, "Pick", "", new Vec2(0, 200), choose.Pick, new Vec2(320, 68));
        var state = UiKit.Label(pick.Object, "State", "", Vec2.Zero, 28f, width: 320f);
        state.Stretch();
        choose.state = state;

        // Shown over the button while the character is locked: its price. Lock, caption and a four-digit price sit
        // evenly spaced inside the button's face, clear of its shaded right edge.
        var unlock = MenuParts.ClearBox(pick.Object, "Unlock", Vec2.Zero, new Vec2(320, 68));
        MenuParts.Picture(unlock, "Lock", UiSkin.Lock, new Vec2(-126, 0), new Vec2(36, 36), MenuParts.LockColor);
        UiKit.Label(unlock, "Caption", "Unlock for", new Vec2(-20, 0), 26f, width: 160f);
        choose.pricetxt = UiKit.Label(unlock, "Price", "", new Vec2(100, 0), 28f, UiSkin.TitleColor, 100f);
        choose.UnlockButton = unlock;
        return pick;
    }
}
