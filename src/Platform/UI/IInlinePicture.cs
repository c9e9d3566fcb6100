using HangarHop.Platform.Rendering;

namespace HangarHop.Platform.UI;

/// <summary>A small picture a <see cref="Text"/> draws among its words, where its <see cref="Text.PictureMark"/> stands
/// (a gamepad's button in "Hold (A) to take off").</summary>
public interface IInlinePicture
{
    /// <summary>Draws the picture in its room: a box one line high, in pixels; <paramref name="color"/> is the text's.</summary>
    void Draw(IUiPainter painter, UiRect box, Color color);
}
