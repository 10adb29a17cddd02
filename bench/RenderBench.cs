/*
 * Times the engine's drawing path against a plain sprite batch on one generated scene and prints
 * medians, their ratio and the bytes allocated per frame. Run either hands over to a child process
 * with a display or runs a BenchGame, whose LoadContent builds the scene and whose first Draw does
 * all the measuring, then exits. Both paths share the device, the textures and the sprites'
 * transforms, and the baseline copies its order from the engine's sorted view. An exception while
 * measuring waits in Failure until the game loop has ended.
 */
using System.Diagnostics;
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using ShapeTown.Desktop;
using ShapeTown.Desktop.Drawing;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.Testing;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaGame = Microsoft.Xna.Framework.Game;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using ShapeTown.Desktop.Art;

namespace ShapeTown.Bench;

/// <summary>
/// 2,000 small sprites of several textures and sorting layers: the engine's render lists drawn by the host,
/// against a bare sprite batch drawing the same sprites in the same order, in one window of the same run.
/// Needs a display; without one it starts itself again under xvfb-run.
/// </summary>
public sealed class RenderBench : IBenchmark
{
    private const int SpriteCount = 2000;

    public string Name => "render";

    public void Run(bool quick)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            // The child finds DISPLAY set by xvfb-run, so it takes the other path and prints the
            // figures itself on the inherited console.
            RunUnderXvfb(quick);
            return;
        }
        // Both counts are multiples of Measure's block of 10, so each side gets just that many
        // samples.
        using var game = new BenchGame(quick ? 300 : 1500);
        game.Run();
        // Checked before the first figure, so a failed run prints none.
        if (game.Failure is { } failure) throw new InvalidOperationException("The render benchmark failed.", failure);
        Figures.Print("render.ratio_vs_spritebatch", game.Ratio, "x");
        Figures.Print("render.engine_frame", game.EngineMicroseconds, "us");
        Figures.Print("render.spritebatch_frame", game.BaselineMicroseconds, "us");
        Figures.Print("render.lists_build", game.ListsMicroseconds, "us");
        Figures.Print("render.alloc_per_frame", game.AllocatedPerFrame, "B");
    }

    private void RunUnderXvfb(bool quick)
    {
        var psi = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        // The -a option lets xvfb-run pick a free display number, and the virtual screen has the
        // size of the game's back buffer.
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", Environment.ProcessPath! }) psi.ArgumentList.Add(a);
        // Started as "dotnet ShapeTown.Bench.dll" the program needs its assembly named; started by its own launcher it does not.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") psi.ArgumentList.Add(typeof(RenderBench).Assembly.Location);
        psi.ArgumentList.Add(Name);
        if (quick) psi.ArgumentList.Add("--quick");
        using var process = Process.Start(psi) ?? throw new InvalidOperationException("xvfb-run could not be started.");
        process.WaitForExit();
        // A failure in the child reaches this process only as its exit code, so it is turned into
        // an exception here.
        if (process.ExitCode != 0) throw new InvalidOperationException($"The render benchmark under xvfb-run exited with {process.ExitCode}.");
    }

    private sealed class BenchGame : XnaGame
    {
        private readonly int frames;
        private readonly Harness harness = new();
        private readonly List<SpriteRenderer> sprites = new();
        /// <summary>
        /// One pixel, reused by each read-back in Finish.
        /// </summary>
        private readonly XnaColor[] probe = new XnaColor[1];
        private Texture2D[] gpuTextures = Array.Empty<Texture2D>();
        private SpriteBatch? batch;
        private BatchSink? drawing;
        private Fonts? fonts;
        private TextureStore? store;
        /// <summary>
        /// One entry per sprite in the engine's draw order, filled once in BuildScene and only read
        /// while timing.
        /// </summary>
        private Baseline[] baseline = Array.Empty<Baseline>();
        private bool done;

        public BenchGame(int frames)
        {
            this.frames = frames;
            _ = new Microsoft.Xna.Framework.GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = 1280,
                PreferredBackBufferHeight = 720,
                SynchronizeWithVerticalRetrace = false,
            };
            IsFixedTimeStep = false;
        }

        /// <summary>
        /// Engine time over baseline time: 900 us against 600 us gives 1.5, so lower is better for
        /// the engine.
        /// </summary>
        public double Ratio { get; private set; }

        /// <summary>Building the render lists alone: culling and sorting the 2,000 renderers.</summary>
        public double ListsMicroseconds { get; private set; }
        public double EngineMicroseconds { get; private set; }
        public double BaselineMicroseconds { get; private set; }
        public double AllocatedPerFrame { get; private set; }
        public Exception? Failure { get; private set; }

        /// <summary>
        /// The order matters: the sink takes the batch, store and fonts made before it. The scene
        /// comes last but still before the first Draw, which measures at once.
        /// </summary>
        protected override void LoadContent()
        {
            batch = new SpriteBatch(GraphicsDevice);
            store = new TextureStore(GraphicsDevice, harness.World.Log, new ArtDrawer(harness.World.Log, new ArtCache(ArtCache.DefaultFolder()), command: null));
            fonts = new Fonts(Path.Combine(HostWorld.ContentRoot, "fonts"));
            drawing = new BatchSink(GraphicsDevice, batch, store, fonts);
            BuildScene();
        }

        private void BuildScene()
        {
            var world = harness.World;
            world.Screen.SetSize(1280, 720);
            world.Rendering.SortingLayers.Register("front");
            // Half the view's height: 3.6 gives 7.2 units over 720 pixels, so 100 pixels a unit
            // and 12.8 units across. BaselineFrame has these numbers written into its mapping, so
            // change both together.
            Harness.AddMainCamera(world, orthographicSize: 3.6f);
            var shades = new[] { new XnaColor(255, 90, 90), new XnaColor(90, 200, 90), new XnaColor(90, 140, 255), new XnaColor(250, 210, 60) };
            gpuTextures = new Texture2D[shades.Length];
            var engineTextures = new ShapeTown.Engine.Rendering.Texture[shades.Length];
            for (var t = 0; t < shades.Length; t++)
            {
                gpuTextures[t] = Disc(shades[t]);
                // The engine texture wraps the very GPU texture the baseline draws, under the same
                // index t, so both sides sample the same pixels.
                engineTextures[t] = new ShapeTown.Engine.Rendering.Texture($"bench/{t}", 16, 16) { HostData = new HostTexture(gpuTextures[t], 1f) };
            }
            var layers = new[] { SortingLayers.DefaultName, SortingLayers.ItemDotName, "front" };
            // The fixed seed gives the same scene on each run. Adding, removing or reordering the
            // random calls below changes the scene and makes figures hard to compare with earlier
            // ones.
            var random = new Random(11);
            for (var i = 0; i < SpriteCount; i++)
            {
                var o = harness.Create($"s{i}");
                // Centres lie within 6 units across and 3.4 up or down, inside the camera's 6.4
                // and 3.6, and the small drift from Move does not carry them out.
                o.Transform.Position = new Vector3(random.NextSingle() * 12f - 6f, random.NextSingle() * 6.8f - 3.4f, random.Next(3));
                o.Transform.EulerAngles = new Vector3(0, 0, random.Next(360));
                var r = o.AddComponent<SpriteRenderer>();
                r.Sprite = new Sprite(engineTextures[random.Next(engineTextures.Length)]);
                r.SortingLayerName = layers[random.Next(layers.Length)];
                r.SortingOrder = random.Next(-5, 5);
                r.FlipX = random.Next(2) == 0;
                // Alpha runs from 0.5 up to 1, so sprites need blending and overlap visibly
                // depends on order.
                r.Color = new ShapeTown.Engine.Rendering.Color(1, 1, 1, 0.5f + random.NextSingle() * 0.5f);
                sprites.Add(r);
            }
            // The step has to come before Views is read, as the sorted list is taken from it.
            harness.Step();
            // The baseline draws the same sprites in the order the engine sorted them.
            var view = world.Rendering.Views[0];
            baseline = new Baseline[view.Count];
            for (var i = 0; i < view.Count; i++)
            {
                var r = (SpriteRenderer)view[i];
                // The position in engineTextures is also the position in gpuTextures, which leads
                // from the engine's texture back to the one the sprite batch needs.
                baseline[i] = new Baseline(r, gpuTextures[Array.IndexOf(engineTextures, r.Sprite!.Texture)]);
            }
        }

        private Texture2D Disc(XnaColor shade)
        {
            var pixels = new XnaColor[16 * 16];
            for (var y = 0; y < 16; y++)
            {
                for (var x = 0; x < 16; x++)
                {
                    // The centre of a 16-pixel square lies at 7.5, between pixels 7 and 8. The
                    // edge fades over one pixel: at (0, 7) d is about 7.52, so a is 0.48 and the
                    // alpha byte 123; at the corner d is 10.6 and a is 0.
                    var d = MathF.Sqrt((x - 7.5f) * (x - 7.5f) + (y - 7.5f) * (y - 7.5f));
                    var a = Math.Clamp(8f - d, 0f, 1f);
                    // Colour is multiplied by coverage because BlendState.AlphaBlend expects
                    // premultiplied alpha.
                    pixels[y * 16 + x] = new XnaColor((byte)(shade.R * a), (byte)(shade.G * a), (byte)(shade.B * a), (byte)(255 * a));
                }
            }
            var texture = new Texture2D(GraphicsDevice, 16, 16);
            texture.SetData(pixels);
            return texture;
        }

        protected override void Draw(Microsoft.Xna.Framework.GameTime gameTime)
        {
            if (done) return;
            // Set before measuring, so that another Draw call cannot start a second round, even
            // after an exception.
            done = true;
            try
            {
                Measure();
            }
            catch (Exception ex)
            {
                Failure = ex;
            }
            Exit();
        }

        private void Measure()
        {
            // Untimed rounds of both paths first, so that compiling code and first use of the
            // textures stay out of the samples.
            for (var i = 0; i < 100; i++)
            {
                EngineFrame(i);
                BaselineFrame(i);
            }
            var engine = new List<double>(frames);
            var bare = new List<double>(frames);
            // Alternating blocks, so drift in the machine's speed falls on both alike.
            const int block = 10;
            for (var f = 0; f < frames; f += block)
            {
                for (var i = 0; i < block; i++) engine.Add(EngineFrame(f + i));
                for (var i = 0; i < block; i++) bare.Add(BaselineFrame(f + i));
            }
            // The median keeps a few stalled frames from shifting the result, as a mean would.
            EngineMicroseconds = Figures.Median(engine);
            BaselineMicroseconds = Figures.Median(bare);
            Ratio = EngineMicroseconds / BaselineMicroseconds;
            var builds = new List<double>(frames);
            for (var i = 0; i < frames; i++)
            {
                // Moved before the clock starts. Nothing is drawn in this loop, so the figure
                // holds no GPU wait.
                Move(i);
                var start = Stopwatch.GetTimestamp();
                harness.World.Rendering.BuildFrame();
                builds.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            }
            ListsMicroseconds = Figures.Median(builds);

            // Both modes come to 200 here, as quick mode has 300 frames and the full run 1500.
            var allocFrames = Math.Min(frames, 200);
            long allocated = 0;
            for (var i = 0; i < allocFrames; i++) allocated += EngineFrameAllocation(i);
            AllocatedPerFrame = allocated / (double)allocFrames;
        }

        /// <summary>Moves every sprite a little, as a game would, outside the timed part.</summary>
        private void Move(int frame)
        {
            // At most 0.002 units, a fifth of a pixel, a call. The sine turns the motion round
            // about every 31 frames, so sprites sway instead of wandering off and the baseline's
            // fixed list stays valid.
            var dx = MathF.Sin(frame * 0.1f) * 0.002f;
            for (var i = 0; i < sprites.Count; i++)
            {
                var t = sprites[i].Transform;
                t.Position += new Vector3(dx, 0, 0);
            }
        }

        private double EngineFrame(int frame)
        {
            Move(frame);
            // The step lies before the clock, so the engine's time leaves it out, while
            // EngineFrameAllocation does count its bytes.
            harness.World.Step();
            var start = Stopwatch.GetTimestamp();
            GraphicsDevice.Clear(XnaColor.Black);
            drawing!.BeginFrame(null);
            WorldDrawer.Draw(harness.World, drawing);
            Finish();
            return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        /// <summary>Bytes the engine's frame allocates: its step, the render lists and their drawing; the GPU wait is the benchmark's own.</summary>
        private long EngineFrameAllocation(int frame)
        {
            Move(frame);
            // The counter covers this thread only. The second reading comes before Finish, which
            // keeps the read-back out of the sum.
            var before = GC.GetAllocatedBytesForCurrentThread();
            harness.World.Step();
            GraphicsDevice.Clear(XnaColor.Black);
            drawing!.BeginFrame(null);
            WorldDrawer.Draw(harness.World, drawing);
            var after = GC.GetAllocatedBytesForCurrentThread();
            Finish();
            return after - before;
        }

        private double BaselineFrame(int frame)
        {
            Move(frame);
            // Started after Move, as in EngineFrame, so moving the sprites is charged to neither
            // side.
            var start = Stopwatch.GetTimestamp();
            GraphicsDevice.Clear(XnaColor.Black);
            var b = batch!;
            // Deferred keeps the order of the Draw calls, which is what preserves the engine's
            // sorting here.
            b.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
            // Drawn first, so it lies beneath the sprites; its full-screen fill is part of the
            // baseline's time.
            b.Draw(store!.White, new Microsoft.Xna.Framework.Rectangle(0, 0, 1280, 720), XnaColor.CornflowerBlue);
            for (var i = 0; i < baseline.Length; i++)
            {
                ref readonly var s = ref baseline[i];
                // Read anew each frame because Move changes it; the other values are fixed. World
                // (1, 2) lands on pixel (740, 160), with y turned over because screen y grows
                // downwards. The origin (8, 8) puts the disc's middle there.
                var p = s.Renderer.Transform.Position;
                // A camera 12.8 x 7.2 units wide at 100 pixels a unit, centred on the origin.
                b.Draw(s.Texture, new XnaVector2((p.X + 6.4f) * 100f, (3.6f - p.Y) * 100f), null, s.Tint, s.Rotation, new XnaVector2(8, 8), 1f, s.Effects, 0f);
            }
            b.End();
            Finish();
            return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        /// <summary>Reading a pixel back waits for the GPU, so each frame's time includes its drawing.</summary>
        private void Finish() => GraphicsDevice.GetBackBufferData(new Microsoft.Xna.Framework.Rectangle(0, 0, 1, 1), probe, 0, 1);

        protected override void UnloadContent()
        {
            // Disc created these textures for this class, so they are disposed here, apart from
            // the store.
            foreach (var t in gpuTextures) t.Dispose();
            fonts?.Dispose();
            store?.Dispose();
            batch?.Dispose();
        }

        /// <summary>
        /// Holds what a sprite batch call needs, worked out once so that the timed loop does no
        /// conversion. Later changes to a renderer's colour, rotation or flip would not show in the
        /// baseline.
        /// </summary>
        private readonly struct Baseline
        {
            public Baseline(SpriteRenderer renderer, Texture2D texture)
            {
                Renderer = renderer;
                Texture = texture;
                var c = renderer.Color;
                // Premultiplied like the disc's pixels: white at alpha 0.5 becomes 0.5 in all four
                // channels.
                Tint = new XnaColor(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
                // Degrees become radians, and the sign flips because y points up in the world but
                // down on the screen: 90 degrees becomes -π/2.
                Rotation = -renderer.Transform.EulerAngles.Z * MathF.PI / 180f;
                Effects = renderer.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None;
            }

            public SpriteRenderer Renderer { get; }
            public Texture2D Texture { get; }
            public XnaColor Tint { get; }
            public float Rotation { get; }
            public SpriteEffects Effects { get; }
        }
    }
}
