using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

public partial class GameControllerShapes
{
    /// <summary>How much larger the pieces are drawn when a grown-up asks for larger pieces, as far as their spots allow.</summary>
    public const float LARGE_PIECES_SCALE = 1.25f;
    // Room kept free between a larger piece and the next spot, and between it and the screen's edge.
    private const float SPOT_GAP = 0.1f;
    private const float SCREEN_MARGIN = 0.3f;

    // Shown instead of the picture's own background when high contrast is on.
    public SceneObject? plainBackground;

    // The largest box a piece may fill at any spot: measured once, the spots and the view stay where they are.
    private Vector2 spotRoom;

    /// <summary>The scale a waiting piece is shown at: its own, or larger when the grown-ups asked for larger pieces.</summary>
    public Vector3 ShownScaleOf(Shape piece) =>
        World.Preferences.GetInt(ChildSettings.LARGE_PIECES_KEY, ChildSettings.LARGE_PIECES_DEFAULT) == 1 ? piece.restScale * LargeScaleOf(piece) : piece.restScale;

    /// <summary>The factor a piece is drawn larger by: the full one, or less where the piece would outgrow its spot.</summary>
    public float LargeScaleOf(Shape piece)
    {
        var sprite = piece.GetComponent<SpriteRenderer>()?.Sprite;
        if (sprite is null) return LARGE_PIECES_SCALE;
        if (spotRoom == Vector2.Zero) spotRoom = RoomAtSpots();
        var width = sprite.Size.X * MathF.Abs(piece.restScale.X);
        var height = sprite.Size.Y * MathF.Abs(piece.restScale.Y);
        var fit = MathF.Min(width > 0 ? spotRoom.X / width : LARGE_PIECES_SCALE, height > 0 ? spotRoom.Y / height : LARGE_PIECES_SCALE);
        return Math.Clamp(fit, 1f, LARGE_PIECES_SCALE);
    }

    /// <summary>Half the way to the nearest spot in the same row or column, and the way to the screen's edge, whichever is least.</summary>
    private Vector2 RoomAtSpots()
    {
        var view = World.Rendering.Main?.WorldView;
        var halfWidth = float.MaxValue;
        var halfHeight = float.MaxValue;
        foreach (var spot in positions)
        {
            var at = spot.Position;
            if (view is { } v)
            {
                halfWidth = MathF.Min(halfWidth, MathF.Min(at.X - v.X, v.XMax - at.X) - SCREEN_MARGIN);
                halfHeight = MathF.Min(halfHeight, MathF.Min(at.Y - v.Y, v.YMax - at.Y) - SCREEN_MARGIN);
            }
            foreach (var other in positions)
            {
                if (ReferenceEquals(other, spot)) continue;
                var dx = MathF.Abs(other.Position.X - at.X);
                var dy = MathF.Abs(other.Position.Y - at.Y);
                // Boxes clear each other along whichever way the spots lie further apart.
                if (dx >= dy) halfWidth = MathF.Min(halfWidth, (dx - SPOT_GAP) / 2);
                else halfHeight = MathF.Min(halfHeight, (dy - SPOT_GAP) / 2);
            }
        }
        return new Vector2(2 * MathF.Max(halfWidth, 0.01f), 2 * MathF.Max(halfHeight, 0.01f));
    }

    /// <summary>The picture's own background, or the plain light one that high contrast asks for.</summary>
    private void ShowBackground(bool shown)
    {
        var plain = shown && World.Preferences.GetInt(ChildSettings.HIGH_CONTRAST_KEY, ChildSettings.HIGH_CONTRAST_DEFAULT) == 1;
        if (problemIndex >= 0 && problemIndex < backGrounds.Length) backGrounds[problemIndex].SetActive(shown && !plain);
        plainBackground?.SetActive(plain);
    }
}
