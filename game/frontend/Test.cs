using Platform.Core;
using Platform.Ui;

/// <summary>Shows the picture of the level whose button was clicked.</summary>
public class Test : Component
{
    public Picture[] levelPictures = new Picture[0];
    public Image? pictureToShow;

    /// <summary>Shows level <paramref name="levelNumb"/>'s picture (1-based); a number without a picture changes nothing.</summary>
    public void levelClicked(int levelNumb)
    {
        if (pictureToShow == null || levelNumb < 1 || levelNumb > levelPictures.Length) return;
        pictureToShow.Picture = levelPictures[levelNumb - 1];
    }
}
