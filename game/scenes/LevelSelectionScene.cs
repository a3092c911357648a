using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Ui;

/// <summary>Three pages of five level buttons, paging buttons, and the picture and name of the level under the pointer.</summary>
public static class LevelSelectionScene
{
    public const int Levels = 15;
    public const int PerPage = 5;

    public static IEnumerable<float> Build(Scene scene)
    {
        FrontBackdrop.Street(scene, new Vector3(0f, 30f, -30f), new Vector3(0f, 0f, 20f));
        yield return 0.3f;

        SceneObject controller = FrontUi.Controller(scene, "LevelSelection");
        LevelSelection select = controller.AddComponent<LevelSelection>();
        Test preview = controller.AddComponent<Test>();
        preview.levelPictures = LevelPictures.All(Levels);

        SceneObject canvas = FrontUi.Canvas(scene, "Canvas");
        FrontUi.Cover(canvas, "Shade", new Color(18, 28, 48, 170));
        FrontUi.Label(canvas, "Title", "Choose a level", new Vector2(640f, 60f), new Vector2(700f, 70f), 46f, FrontUi.Accent, FontStyle.Bold);
        FrontUi.Button(canvas, "BackButton", "Back", new Vector2(90f, 60f), new Vector2(140f, 54f), select.BackButton);

        SceneObject frame = FrontUi.Panel(canvas, "Preview", new Vector2(640f, 225f), new Vector2(384f, 216f), new Color(12, 18, 30));
        preview.pictureToShow = frame.Child("Picture").AddComponent<Image>(i => { i.Stretch(4f); i.Picture = preview.levelPictures[0]; });
        Text caption = FrontUi.Label(canvas, "PreviewCaption", "Level 1", new Vector2(640f, 362f), new Vector2(384f, 36f), 26f, FrontUi.Accent, FontStyle.Bold);

        var levels = new Button[Levels];
        var pages = new SceneObject[3];
        for (int p = 0; p < 3; p++)
        {
            pages[p] = canvas.Child("Page" + (p + 1));
            for (int k = 0; k < PerPage; k++)
            {
                int level = p * PerPage + k + 1;
                Button b = FrontUi.Button(pages[p], "Level" + level, level.ToString(CultureInfo.InvariantCulture),
                    new Vector2(320f + 160f * k, 480f), new Vector2(130f, 130f), null, FrontUi.Plain, interactable: false, labelSize: 54f);
                b.OnClick(() => { preview.levelClicked(level); select.SelectLevel(level); });
                levels[level - 1] = b;
            }
            if (p > 0) pages[p].SetActive(false);
        }
        select.levels = levels;
        controller.AddComponent<LevelHoverPreview>(h => { h.levels = levels; h.preview = preview; h.caption = caption; });
        select.pannels = pages;
        select.leftButton = FrontUi.Button(canvas, "LeftButton", "<", new Vector2(110f, 480f), new Vector2(90f, 130f), select.LeftButton, interactable: false, labelSize: 56f);
        select.rightButton = FrontUi.Button(canvas, "RightButton", ">", new Vector2(1170f, 480f), new Vector2(90f, 130f), select.RightButton, labelSize: 56f);
        FrontUi.Label(canvas, "Hint", "Win a level to open the next one.", new Vector2(640f, 640f), new Vector2(800f, 40f), 26f, FrontUi.Muted);

        select.LoadingDailog = FrontUi.LoadingPanel(canvas, out Image bar);
        select.loadinBar = bar;
        yield return 1f;
    }
}
