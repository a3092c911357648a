/*
 * Builds the level selection screen in two steps of one iterator: the street backdrop first, then
 * the controller, the preview, the cards and the paging buttons. The arrays of buttons, padlocks,
 * card pictures and detail texts share one indexing rule: the entry for a level sits at level - 1.
 * Build fills them and hands them to the components on the controller object, while Card fills in
 * one button and gives back the parts that depend on its lock. As an iterator, Build does nothing
 * until it is enumerated.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Ui;

/// <summary>
/// Three pages of five level cards, each with the level's picture, time limit and stops and a padlock while it is
/// locked; paging buttons; and the picture and details of the level under the pointer.
/// </summary>
public static class LevelSelectionScene
{
    /// <summary>
    /// Build indexes GamePlayLevels.All up to this count, so that table must hold at least 15 plans
    /// or the lookup throws.
    /// </summary>
    public const int Levels = 15;
    public const int PerPage = 5;

    /// <summary>The hint under the cards, shown while some level is still locked.</summary>
    public const string LockedHint = "Win a level to open the next one.";

    private static readonly Vector2 CardSize = new(196f, 220f);
    /// <summary>
    /// A step of 212 leaves 16 units between cards 196 wide. The five centres fall at 216, 428,
    /// 640, 852 and 1064, which keeps the row between the paging buttons at 60 and 1220.
    /// </summary>
    private const float CardY = 490f, CardStep = 212f;

    public static IEnumerable<float> Build(Scene scene)
    {
        FrontBackdrop.Street(scene, new Vector3(0f, 30f, -30f), new Vector3(0f, 0f, 20f));
        yield return 0.3f;

        // No yield stands between here and the final one, so the enumerating code never gets
        // control while buttons already have handlers but the fields of select are still being
        // filled.
        SceneObject controller = FrontUi.Controller(scene, "LevelSelection");
        LevelSelection select = controller.AddComponent<LevelSelection>();
        Test preview = controller.AddComponent<Test>();
        preview.levelPictures = LevelPictures.All(Levels);
        var details = new string[Levels];
        // A plan of 185 seconds with three passenger stops and a fuel row reads "Time 3:05   ·   3
        // stops + fuel".
        for (int i = 0; i < Levels; i++) details[i] = Details(GamePlayLevels.All[i]);

        SceneObject canvas = FrontUi.Canvas(scene, "Canvas");
        FrontUi.Cover(canvas, "Shade", new Color(18, 28, 48, 170));
        FrontUi.Label(canvas, "Title", "Choose a level", new Vector2(640f, 50f), new Vector2(700f, 64f), UiStyle.Title);
        FrontUi.Button(canvas, "BackButton", "Back", new Vector2(90f, 50f), new Vector2(140f, 54f), UiStyle.PlainButton, select.BackButton);

        SceneObject frame = FrontUi.Panel(canvas, "Preview", new Vector2(640f, 190f), new Vector2(328f, 188f), UiStyle.CardPanel);
        preview.pictureToShow = frame.Child("Picture").AddComponent<Image>(i => { i.Stretch(4f); i.Picture = preview.levelPictures[0]; });
        Text caption = FrontUi.Label(canvas, "PreviewCaption", "Level 1", new Vector2(640f, 304f), new Vector2(384f, 36f), UiStyle.Value);
        Text detail = FrontUi.Label(canvas, "PreviewDetails", details[0], new Vector2(640f, 334f), new Vector2(480f, 30f), UiStyle.Caption);

        var levels = new Button[Levels];
        var padlocks = new SceneObject[Levels];
        var pictures = new Image[Levels];
        // The literal 3 is Levels / PerPage. With more levels and no more pages, the last entries
        // of the arrays would stay null; with fewer, the loops would index past their end.
        var pages = new SceneObject[3];
        for (int p = 0; p < 3; p++)
        {
            pages[p] = canvas.Child("Page" + (p + 1));
            for (int k = 0; k < PerPage; k++)
            {
                // Levels count from 1, pages and columns from 0: p = 1 and k = 2 give level 8, the
                // middle card of the second page.
                int level = p * PerPage + k + 1;
                Button b = FrontUi.Button(pages[p], "Level" + level, "", new Vector2(640f + CardStep * (k - 2), CardY), CardSize, UiStyle.PlainButton, interactable: false);
                // Level 1 is always open: the keys start there, not on the back button.
                b.TakesFocusFirst = level == 1;
                Card(b, level, preview.levelPictures[level - 1], out pictures[level - 1], out padlocks[level - 1]);
                // The variable level is declared inside the loop, so each handler keeps its own
                // number. The preview is told of the click before the selection starts.
                b.OnClick(() => { preview.levelClicked(level); select.SelectLevel(level); });
                levels[level - 1] = b;
            }
            // Only the first page starts active, which matches the left paging button starting
            // disabled and the right one enabled.
            if (p > 0) pages[p].SetActive(false);
        }
        select.levels = levels;
        // The hover preview gets the same button array as select and LevelCards, so reordering it
        // for one would shift the level numbers for the others.
        controller.AddComponent<LevelHoverPreview>(h => { h.levels = levels; h.preview = preview; h.caption = caption; h.details = detail; h.detailTexts = details; });
        select.pannels = pages;
        select.leftButton = FrontUi.Button(canvas, "LeftButton", "<", new Vector2(60f, CardY), new Vector2(80f, 130f), UiStyle.PlainButton with { LabelSize = 56f }, select.LeftButton, interactable: false);
        select.rightButton = FrontUi.Button(canvas, "RightButton", ">", new Vector2(1220f, CardY), new Vector2(80f, 130f), UiStyle.PlainButton with { LabelSize = 56f }, select.RightButton);
        SceneObject hint = FrontUi.Label(canvas, "Hint", LockedHint, new Vector2(640f, 650f), new Vector2(800f, 40f), UiStyle.Caption with { Size = UiStyle.BodySize }).Owner;
        controller.AddComponent<LevelCards>(c => { c.levels = levels; c.padlocks = padlocks; c.pictures = pictures; c.hint = hint; });

        select.LoadingDailog = FrontUi.LoadingPanel(canvas, out Image bar);
        select.loadinBar = bar;
        yield return 1f;
    }

    /// <summary>"Time M:SS · N stops", what a level's card and the preview tell of it.</summary>
    public static string Details(LevelPlan plan) => LevelInfo.TimeText(plan.TimeLimit) + "   \u00b7   " + LevelInfo.StopsText(plan);

    /// <summary>A level's card on its button: the picture with a padlock over it, the level's name, its time limit and its stops.</summary>
    private static void Card(Button card, int level, Picture picture, out Image shown, out SceneObject padlock)
    {
        LevelPlan plan = GamePlayLevels.All[level - 1];
        SceneObject o = card.Owner;
        // 176 by 99 keeps the 16:9 shape of the 192 by 108 map, so it is not distorted. The tint
        // starts as locked, in line with the button starting disabled.
        shown = o.Child("Picture").AddComponent<Image>(i => { i.Place(Vector2.Zero, new Vector2(CardSize.X / 2f, 64f), new Vector2(176f, 99f)); i.Picture = picture; i.Color = LevelCards.LockedTint; });
        // Centred on the same point as the picture and added after it. The 24 by 30 drawing is
        // shown at exactly twice its size.
        padlock = o.Child("Padlock").With<Image>(i => { i.Place(Vector2.Zero, new Vector2(CardSize.X / 2f, 64f), new Vector2(48f, 60f)); i.Picture = Padlock.Picture; });
        FrontUi.Label(o, "Name", "Level " + level.ToString(CultureInfo.InvariantCulture), new Vector2(CardSize.X / 2f, 136f), new Vector2(CardSize.X - 12f, 34f), UiStyle.Body with { Face = FontStyle.Bold });
        FrontUi.Label(o, "Time", LevelInfo.TimeText(plan.TimeLimit), new Vector2(CardSize.X / 2f, 168f), new Vector2(CardSize.X - 12f, 28f), UiStyle.Caption with { Color = UiStyle.Ink });
        FrontUi.Label(o, "Stops", LevelInfo.StopsText(plan), new Vector2(CardSize.X / 2f, 196f), new Vector2(CardSize.X - 12f, 28f), UiStyle.Caption with { Color = UiStyle.Ink });
    }
}
