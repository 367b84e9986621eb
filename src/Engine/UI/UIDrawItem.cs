using System.Numerics;

namespace Engine.UI;

/// <summary>One graphic in the frame's draw order, with everything its ancestors contributed.</summary>
internal struct UIDrawItem
{
    public Graphic Graphic;
    public Matrix4x4 Matrix;
    public Rect Rect;
    public float Alpha;
    public bool BlocksRaycasts;
    public bool Draw;
    public bool HasClip;
    public Rect Clip;
}
