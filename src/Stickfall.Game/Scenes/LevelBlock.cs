using System.Numerics;
using Stickfall.Game.Ui;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;
using static Stickfall.Game.Ui.UiParts;

namespace Stickfall.Game.Scenes;

/// <summary>The block both lists of levels show one level in (the campaign menu, MY LEVELS): the
/// level's picture in its frame, its title between the previous and next arrows.</summary>
public static class LevelBlock
{
    public static readonly Vector2 PictureOffset = new(0f, 230f);

    public sealed record Parts(SceneObject Frame, UiImage Picture, UiText Title, UiButton Previous, UiButton Next);

    public static Parts Build(SceneObject block)
    {
        var frame = Box(block, "Picture frame", Centre, PictureOffset, new Vector2(900f, 600f));
        Picture(frame, UiArt.Box(450, 300, 18, 0xDCE3EFFF), Rgba.White);
        var picture = Picture(Box(frame, "Level picture", Centre, Vector2.Zero, new Vector2(860f, 560f)), null, Rgba.White);
        var title = Label(block, "Level title", "", 60f, Centre, new Vector2(0f, -190f), 640f, Ink);
        var previous = Button(block, "Previous", Centre, new Vector2(-410f, -190f), new Vector2(150f, 150f), UiArt.ArrowLeft);
        var next = Button(block, "Next", Centre, new Vector2(410f, -190f), new Vector2(150f, 150f), UiArt.ArrowRight);
        // A little closer in on a landscape screen: the row of buttons stands just right of the block.
        Wide(previous.SceneObject, Centre, new Vector2(-395f, -190f));
        Wide(next.SceneObject, Centre, new Vector2(395f, -190f));
        return new Parts(frame, picture, title, previous, next);
    }
}
