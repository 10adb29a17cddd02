/*
 * Moves a sprite layer along one axis and sends it back to the far side once it has left the
 * screen. OnCreated measures the sprite and the camera's view in world units, from which Measure
 * derives the start, the limit and the number of tiles. In the complete type OnStart then replaces
 * the visible sprite with a row of copies, which OnUpdate moves in index order through Advance and
 * PutBack. PutBack relies on that order to close the seams. Nothing moves until measuring has
 * succeeded and the state is MOVE.
 */
using System.Numerics;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;

namespace Helpers;

/// <summary>Scrolls a sprite layer endlessly along one axis: the object alone, or a band of its copies that never shows a gap.</summary>
public class Parallax : Behaviour
{
    public enum ParallaxOrientation
    {
        X = 0,
        Y = 1,
    }

    public enum ParallaxType
    {
        simple = 0,
        complete = 1,
    }

    public const int INIT = 0;
    public const int STOP = 1;
    public const int MOVE = 2;

    public ParallaxOrientation parallaxOrientation = ParallaxOrientation.X;
    public ParallaxType parallaxType = ParallaxType.simple;
    private int state = INIT;
    public float velocity = 1f;
    public bool reverse;
    public bool autoplay = true;
    public bool autorestart = true;
    private float screenWidth;
    private float screenHeight;
    private float width;
    private float height;
    private Vector2 pointA;
    private Vector2 pointB;
    /// <summary>
    /// Number of tiles in the band, used only by the complete type.
    /// </summary>
    private int quantity;
    private float originPosition;
    private float limitPosition;
    /// <summary>
    /// Sign of the movement along the axis: 1 when reverse is set, otherwise -1.
    /// </summary>
    private int direction;
    private SceneObject[] tiles = Array.Empty<SceneObject>();
    private bool measured;
    private bool reverseAtCreation;
    private ParallaxOrientation orientationAtCreation;
    private ParallaxType typeAtCreation;

    /// <summary>
    /// With autorestart off this also stops the layer, because PutBack does.
    /// </summary>
    public void setInitPosition() => PutBack(Transform, 0);

    public void setVelocity(float velocity) => this.velocity = velocity;

    public void stop() => state = STOP;

    /// <summary>
    /// Under reduced motion a request to play leaves the layer stopped.
    /// </summary>
    public void play() => state = ReducedMotion.IsOn(World) ? STOP : MOVE;

    public int getState() => state;

    /// <summary>
    /// Every early return leaves measured false, which keeps OnUpdate, PutBack and the tile laying
    /// from using sizes that were never set.
    /// </summary>
    protected override void OnCreated()
    {
        reverseAtCreation = reverse;
        orientationAtCreation = parallaxOrientation;
        typeAtCreation = parallaxType;
        var renderer = GetComponent<Renderer>();
        if (renderer is null)
        {
            World.Log.Error($"Parallax on '{Name}' needs a renderer to measure its size");
            return;
        }
        var camera = World.Rendering.Main;
        if (camera is null)
        {
            World.Log.Error("No camera available");
            return;
        }
        var bounds = renderer.Bounds;
        width = bounds.Width;
        height = bounds.Height;
        // Measure divides by the size, so an empty sprite must be turned away here.
        if (width <= 0 || height <= 0)
        {
            World.Log.Error($"Parallax on '{Name}' has a renderer of size {width} x {height}; it needs a sprite to scroll");
            return;
        }
        // The screen's corners are converted once, so the limits keep describing the view as it
        // was at creation.
        var b = camera.ScreenToWorld(new Vector2(World.Screen.Width, World.Screen.Height));
        var a = camera.ScreenToWorld(Vector2.Zero);
        pointB = new Vector2(b.X, b.Y);
        pointA = new Vector2(a.X, a.Y);
        direction = reverse ? 1 : -1;
        screenWidth = pointB.X - pointA.X;
        screenHeight = pointB.Y - pointA.Y;
        switch (parallaxOrientation)
        {
            case ParallaxOrientation.Y:
                Measure(screenHeight, height, pointA.Y, pointB.Y);
                break;
            case ParallaxOrientation.X:
                Measure(screenWidth, width, pointA.X, pointB.X);
                break;
            default:
                World.Log.Error("Select orientation");
                return;
        }
        measured = true;
    }

    protected override void OnStart()
    {
        WarnIfChangedAfterCreation(nameof(reverse), reverseAtCreation, reverse);
        WarnIfChangedAfterCreation(nameof(parallaxOrientation), orientationAtCreation, parallaxOrientation);
        WarnIfChangedAfterCreation(nameof(parallaxType), typeAtCreation, parallaxType);
        // A layer that could not measure itself stays as it was built: visible and still.
        if (measured && parallaxType == ParallaxType.complete) LayTiles();
        if (autoplay && !ReducedMotion.IsOn(World)) state = MOVE;
    }

    protected override void OnUpdate()
    {
        if (state != MOVE || !measured) return;
        var dt = World.Time.Delta;
        if (parallaxType == ParallaxType.simple)
        {
            Advance(Transform, 0, dt);
            return;
        }
        for (var i = 0; i < tiles.Length; i++) Advance(tiles[i].Transform, i, dt);
    }

    // A copy of a running layer lays a band of its own.
    protected override void OnCopied() => tiles = Array.Empty<SceneObject>();

    // The copies are the visible band; they go with the layer that drives them.
    protected override void OnDestroyed()
    {
        for (var i = 0; i < tiles.Length; i++) World.Destroy(tiles[i]);
    }

    /// <summary>
    /// Start and limit lie half a sprite outside the view, so the sprite is fully hidden when it
    /// jumps. For a view from -10 to 10 and a size of 8, not reversed, the limit is -14 and the
    /// start 14; the band needs ceil(20 / 8) + 1 = 4 tiles, the extra one covering the gap while
    /// another wraps.
    /// </summary>
    private void Measure(float screenSize, float size, float low, float high)
    {
        quantity = (int)MathF.Ceiling(screenSize / size) + 1;
        if (reverse)
        {
            limitPosition = high + size / 2;
            originPosition = low - size / 2;
        }
        else
        {
            limitPosition = low - size / 2;
            originPosition = high + size / 2;
        }
    }

    private void LayTiles()
    {
        var size = Size;
        var placement = Transform.Position;
        var euler = Transform.EulerAngles;
        tiles = new SceneObject[quantity];
        for (var i = 0; i < quantity; i++)
        {
            // Tile 0 sits at the start and each further one lies ahead in the direction of travel:
            // 14, 6, -2 and -10 in the case of size 8. The last tile is therefore the first to
            // reach the limit.
            placement = WithAxis(placement, originPosition + size * direction * i);
            var tile = World.Copy(SceneObject, placement, euler, Transform.Parent);
            // A tile that kept this component would run its own OnStart and lay a band of its own;
            // only this layer may move it.
            World.DestroyNow(tile.GetComponent<Parallax>());
            tiles[i] = tile;
        }
        var sprite = GetComponent<SpriteRenderer>();
        // Hidden only after the copies are made, so they are taken from a visible sprite and the
        // layer itself does not draw over its band.
        if (sprite is not null) sprite.Enabled = false;
    }

    private void Advance(Transform o, int index, float dt)
    {
        var axis = Axis(o.Position);
        // Landing exactly on the limit counts as passed on X but not on Y.
        var passed = parallaxOrientation == ParallaxOrientation.X
            ? (reverse ? axis >= limitPosition : axis <= limitPosition)
            : (reverse ? axis > limitPosition : axis < limitPosition);
        // The check precedes the step, so an object that crosses the limit in this frame is put
        // back in the next one and then still takes that frame's step.
        if (passed) PutBack(o, index);
        var position = o.Position;
        o.Position = WithAxis(position, Axis(position) + velocity * dt * direction);
    }

    /// <summary>
    /// In a band, the tile goes one size behind its successor, with tile 0 following the last. If
    /// tile 0 stands at 10 after its step, tile 3 of size 8 aims for 18, less the step that Advance
    /// is about to add. A lone object returns to the start position.
    /// </summary>
    private void PutBack(Transform o, int index)
    {
        if (!measured) return;
        var position = o.Position;
        float axis;
        if (parallaxType == ParallaxType.complete && tiles.Length > 0)
        {
            var next = index + 1 < tiles.Length ? index + 1 : 0;
            axis = Axis(tiles[next].Transform.Position) - Size * direction;
            // Tile 0 has already moved this frame: allow for its step so the seam closes exactly.
            if (next < index) axis -= velocity * World.Time.Delta * direction;
        }
        else
        {
            axis = originPosition;
        }
        o.Position = WithAxis(position, axis);
        // OnUpdate reads the state once per frame, so the remaining tiles still take their step
        // and the band halts without a gap.
        if (!autorestart) state = STOP;
    }

    private float Size => parallaxOrientation == ParallaxOrientation.X ? width : height;

    private float Axis(Vector3 position) => parallaxOrientation == ParallaxOrientation.X ? position.X : position.Y;

    private Vector3 WithAxis(Vector3 position, float axis) =>
        parallaxOrientation == ParallaxOrientation.X ? new Vector3(axis, position.Y, position.Z) : new Vector3(position.X, axis, position.Z);
}
