/*
 * Renders a race level of each city in a real window and measures how far hazards stand out from
 * road and kerbs. The test picks viewpoints at track markings and obstacles, and Look draws each
 * one twice, first normally and then through Flat. Frame.Judge sorts pixels by the flat picture,
 * takes their luminance from the normal one and yields a message for each failure. The two
 * pictures must therefore match pixel for pixel, which is why time stands still between them. Flat
 * keeps what it changed in static lists, so each Draw needs its Undo before the next.
 */
using System.Runtime.CompilerServices;
using Zorvanta.Content;
using Zorvanta.Content.Levels;
using Zorvanta.Core;
using Zorvanta.Platform.Raylib;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;

namespace Zorvanta.Game.Tests.Content;

/// <summary>
/// Hazards read without colour: in drawn race frames of every city, seen through simulations of the three
/// colour-vision deficiencies, every hazard in view (an obstacle, its warning sign, its chevrons) stands apart from
/// each colour of the kerbs and from the road by brightness. Against each of them, one of the hazard's tones (its
/// darkest or its brightest tenth) has a luminance contrast of at least <see cref="Threshold"/>: lime and black
/// together, so a player who cannot tell lime from red or yellow sees a bright and dark pattern no track part has.
/// </summary>
/// <remarks>
/// 3:1 is the least contrast WCAG 2.1 (1.4.11, non-text contrast) asks of graphical objects a player must make out,
/// measured as (L1 + 0.05) / (L2 + 0.05) on relative luminance. The simulations are Machado, Oliveira and Fernandes's
/// (2009) matrices for full protanopia, deuteranopia and tritanopia, applied to linear RGB. Which pixel is what comes
/// from a second drawing of the same frame with every surface flat and unlit, its colours matched to the city's road,
/// kerbs and the hazard colours. With ZORVANTA_CONTRAST_PICTURES set to a folder, the frames are written there, normal
/// and simulated.
/// </remarks>
[Collection(HazardContrastGroup.Name)]
public sealed class HazardContrastTests
{
    public const double Threshold = 3.0;

    /// <summary>
    /// Pairs each city with a level that builds it; the test asserts the pairing before it judges
    /// anything.
    /// </summary>
    public static TheoryData<CitySceneType, int> Cities => new()
    {
        { CitySceneType.Day, 0 },
        { CitySceneType.Night, 1 },
        { CitySceneType.Autumn, 2 },
        { CitySceneType.Snow, 3 },
    };

    [GameWindowTheory]
    [MemberData(nameof(Cities))]
    public void Every_hazard_differs_from_kerbs_and_road_by_brightness_under_each_colour_vision_deficiency(CitySceneType city, int level)
    {
        // Declared first and so disposed last: the window made below needs the display for as long
        // as it lives.
        using var display = TestDisplay.Acquire();
        using var h = new HeadlessScene(seed: 7);
        // Without multisampling, an edge pixel takes one surface's colour and not a blend of two
        // that Matches could not place.
        using var backend = new RaylibBackend(new RaylibOptions { Width = 1280, Height = 720, TargetFps = 0, Audio = false, Msaa = false });
        Application.targetFrameRate = 0;
        GameContent.Register();
        SceneManager.LoadScene(0);
        Frames(h, backend, 2);
        Toolbox.DB.prefs.FirstRun = false;
        // Stored before the game scene loads, because the LoadScene call does not say which level
        // to build.
        Toolbox.DB.prefs.LastSelectedLevel = level;
        RenderSettings.ApplyQuality(RenderQuality.Medium);
        SceneManager.LoadScene(Constants.sceneIndex_Game);
        // Waits at most 600 frames. If the level never comes alive, CityOf returns -1 and the city
        // assertion below fails.
        for (int i = 0; i < 600 && !LevelHandler.Instance.IsAlive(); i++)
        {
            Frames(h, backend, 1);
        }

        Frames(h, backend, 60);
        Assert.Equal(city, CityOf(level));
        CityLook look = CityLook.For(city);

        var faults = new List<string>();
        var views = 0;
        List<Transform> obstacles = Obstacles();
        foreach (Transform marking in Markings().Take(2))
        {
            // Behind the chevrons, as a driver meets them: chevrons, sign and kerbs near; then a few metres short of the
            // obstacle they warn of, the first one ahead.
            Vector3 ahead = marking.forward;
            // The eye stands 14 m behind the marking and 3.2 m up, and looks at a point 16 m
            // beyond it.
            Vector3 eye = marking.position - (ahead * 14f) + new Vector3(0, 3.2f, 0);
            // Judge is a lazy iterator; AddRange runs it to the end here, which also writes any
            // pictures.
            faults.AddRange(Look(h, backend, eye, marking.position + (ahead * 16f) + new Vector3(0, 1.5f, 0)).Judge(look, $"{city} view {views + 1}", Path(city, views)));
            views++;
            // The dot product is the distance along the marking's heading. An obstacle 3 m ahead,
            // beside the marking, is passed over, as is one 120 m away or more.
            Transform? obstacle = obstacles.Where(o => Vector3.Dot(o.position - marking.position, ahead) > 4f && Vector3.Distance(o.position, marking.position) < 120f)
                .OrderBy(o => Vector3.Distance(o.position, marking.position)).FirstOrDefault();
            if (obstacle is not null)
            {
                // Height is dropped before normalising, so the eye backs off level and ends
                // exactly 3.2 m above the obstacle's origin.
                Vector3 toward = Vector3.Normalize(new Vector3(obstacle.position.X - marking.position.X, 0, obstacle.position.Z - marking.position.Z));
                eye = obstacle.position - (toward * 11f) + new Vector3(0, 3.2f, 0);
                faults.AddRange(Look(h, backend, eye, obstacle.position + new Vector3(0, 0.8f, 0)).Judge(look, $"{city} view {views + 1}", Path(city, views)));
                views++;
            }
        }

        // Two markings give at most four views, so one of them may lack an obstacle ahead, but not
        // both.
        Assert.True(views >= 3, $"level {level} shows too few hazards to look at ({views} views)");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Null when the variable is unset or empty, which turns the pictures off. View 0 of Day
    /// becomes "day-1". The method's name hides the framework's Path inside this class, so that one
    /// is written out in full.
    /// </summary>
    private static string? Path(CitySceneType city, int view) =>
        Environment.GetEnvironmentVariable("ZORVANTA_CONTRAST_PICTURES") is { Length: > 0 } dir ? System.IO.Path.Combine(dir, $"{city.ToString().ToLowerInvariant()}-{view + 1}") : null;

    private static CitySceneType CityOf(int level) =>
        LevelHandler.Instance.IsAlive() ? SceneCity() : (CitySceneType)(-1);

    private static CitySceneType SceneCity()
    {
        // The level's look is in its sky and fog; the loader names the city it built in the level's data asset.
        LevelData? data = Resources.Load<LevelData>(ResourcePaths.LevelData(Toolbox.DB.prefs.LastSelectedLevel));
        return data?.GetCityType() ?? CitySceneType.Day;
    }

    // The obstacles' own objects (each drawn part hangs below one), not their beams or volumes.
    private static List<Transform> Obstacles()
    {
        var found = new List<Transform>();
        foreach (GameObject go in GameObject.FindGameObjectsWithTag(Tags.Obstackle))
        {
            // An object whose parent has the same tag is skipped, so an obstacle made of tagged
            // parts is listed once. With no parent the comparison is null != true, which holds, so
            // root objects are kept.
            if (go.GetComponentInChildren<MeshRenderer>() is not null && go.transform.parent?.CompareTag(Tags.Obstackle) != true)
            {
                found.Add(go.transform);
            }
        }

        return found;
    }

    private static List<Transform> Markings()
    {
        var found = new List<Transform>();
        foreach (Transform t in EngineObject.FindObjectsOfType<Transform>())
        {
            if (t.name.StartsWith("Marking ", StringComparison.Ordinal))
            {
                found.Add(t);
            }
        }

        // Sorted by distance from the world's origin, so the two markings the test takes do not
        // depend on the order of the search.
        found.Sort((a, b) => a.position.LengthSquared().CompareTo(b.position.LengthSquared()));
        return found;
    }

    private static void Frames(HeadlessScene h, RaylibBackend backend, int n)
    {
        for (int i = 0; i < n; i++)
        {
            // Stepping comes before drawing, so each frame shows the state just reached.
            h.Step();
            backend.Render(h.Engine);
        }
    }

    // The frame as drawn, then the same frame flat and unlit to tell which pixel is what.
    private static Frame Look(HeadlessScene h, RaylibBackend backend, Vector3 eye, Vector3 at)
    {
        var cameras = new List<Camera>();
        Camera.GetAllCameras(cameras);
        // Other cameras and canvases are switched off so that only the scene seen from the new
        // camera reaches the capture; interface pixels could pass for track or hazard colours.
        foreach (Camera c in cameras)
        {
            c.enabled = false;
        }

        foreach (Canvas canvas in EngineObject.FindObjectsOfType<Canvas>())
        {
            canvas.enabled = false;
        }

        var go = new GameObject("Contrast Camera");
        go.transform.position = eye;
        go.transform.LookAt(at);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 60;
        cam.farClipPlane = 600;
        cam.clearFlags = CameraClearFlags.Skybox;
        // Stops movement while frames go on being drawn, so pixel i shows the same point in both
        // captures.
        Time.timeScale = 0;
        Frames(h, backend, 3);
        (byte[] rgb, int w, int hgt) = backend.CaptureFrame();

        // Must follow the first capture, which supplies the luminance and needs the real lighting.
        // Undo comes before the next view, whose first picture has to be lit again.
        Flat.Draw(cam);
        Frames(h, backend, 2);
        (byte[] flat, _, _) = backend.CaptureFrame();
        Flat.Undo();
        EngineObject.Destroy(go);
        foreach (Camera c in cameras)
        {
            c.enabled = true;
        }

        return new Frame(rgb, flat, w, hgt);
    }

    /// <summary>Every surface drawn flat in its own colour: no light, no glow, no fog, no sky, sprites or particles.</summary>
    private static class Flat
    {
        /// <summary>
        /// Each renderer with the material it wore before Draw. While an entry is here, that
        /// renderer wears a flat copy.
        /// </summary>
        private static readonly List<(MeshRenderer Renderer, Material? Material)> Swapped = [];
        private static readonly List<Behaviour> Quieted = [];
        private static (bool Fog, SkyMaterial? Sky) settings;

        public static void Draw(Camera cam)
        {
            settings = (RenderSettings.fog, RenderSettings.skybox);
            RenderSettings.fog = false;
            RenderSettings.skybox = null;
            cam.clearFlags = CameraClearFlags.SolidColor;
            // A pure black pixel gets a scale of 0 in Matches and so fits no colour, which keeps
            // the empty background in Other.
            cam.backgroundColor = Color.black;
            foreach (MeshRenderer r in EngineObject.FindObjectsOfType<MeshRenderer>())
            {
                if (r.sharedMaterial is { } m)
                {
                    Swapped.Add((r, m));
                    // Works on a copy: changing the shared material itself would alter each
                    // renderer that uses it and leave Undo nothing to put back.
                    r.sharedMaterial = new Material(m) { unlit = true, emission = Color.black };
                }
            }

            foreach (Behaviour b in EngineObject.FindObjectsOfType<Behaviour>())
            {
                // The type pattern is complete before &&, so the enabled check covers all three
                // types. Only components that were on are recorded, and Undo leaves the rest off.
                if (b is SpriteRenderer or ParticleEmitter or Glow && b.enabled)
                {
                    b.enabled = false;
                    Quieted.Add(b);
                }
            }
        }

        public static void Undo()
        {
            foreach ((MeshRenderer r, Material? m) in Swapped)
            {
                r.sharedMaterial = m;
            }

            foreach (Behaviour b in Quieted)
            {
                b.enabled = true;
            }

            // Emptied so that a later Undo does not restore renderers from an earlier view.
            Swapped.Clear();
            Quieted.Clear();
            (RenderSettings.fog, RenderSettings.skybox) = settings;
        }
    }

    /// <summary>
    /// Both arrays hold three bytes a pixel, row by row. Pixel i is y * width + x and starts at
    /// byte i * 3; a frame of 1280 by 720 has 921,600 pixels in 2,764,800 bytes.
    /// </summary>
    private sealed class Frame(byte[] rgb, byte[] flat, int width, int height)
    {
        // A hazard far off, a few dozen pixels, is judged in the view that comes up to it.
        private const int MinRegion = 300;
        /// <summary>
        /// A road or kerb colour with fewer pixels gets no tone, so a few stray pixels cannot stand
        /// for a whole surface.
        /// </summary>
        private const int MinTrack = 150;

        private enum Kind : byte
        {
            Other,
            Hazard,
            KerbA,
            KerbB,
            Road,
        }

        /// <summary>
        /// Yields one message for each failed comparison, and nothing for a view that passes. A
        /// view without a hazard of sufficient size is itself a failure and ends before any picture
        /// is written.
        /// </summary>
        public IEnumerable<string> Judge(CityLook look, string name, string? pictures)
        {
            var kinds = new Kind[width * height];
            for (int i = 0; i < kinds.Length; i++)
            {
                kinds[i] = Classify(look, flat[i * 3], flat[(i * 3) + 1], flat[(i * 3) + 2]);
            }

            List<List<int>> regions = Regions(kinds);
            if (regions.Count == 0)
            {
                yield return $"{name}: no hazard in view";
                yield break;
            }

            foreach ((string sim, double[,] m) in Simulations)
            {
                double[] luminance = Luminance(m);
                if (pictures is not null)
                {
                    byte[] seen = Simulated(m);
                    Picture.Write(pictures + "-" + sim + ".png", seen, width, height);
                    if (sim == "deuteranopia")
                    {
                        // Beside returns half the rows, so the height given here is halved to
                        // match: 1280 by 360.
                        Picture.Write(pictures + "-beside-deuteranopia.png", Beside(rgb, seen), width, height / 2);
                    }
                }

                var track = new Dictionary<Kind, double>();
                foreach (Kind k in (Kind[])[Kind.KerbA, Kind.KerbB, Kind.Road])
                {
                    List<double> values = [.. Enumerable.Range(0, kinds.Length).Where(i => kinds[i] == k).Select(i => luminance[i])];
                    if (values.Count >= MinTrack)
                    {
                        values.Sort();
                        // The median, so glints and shadows on a few pixels hardly move the tone;
                        // 151 values use index 75.
                        track[k] = values[values.Count / 2];
                    }
                }

                // Without this, a view lacking road or kerbs would have little or nothing to
                // compare and would pass. The other simulations are still judged.
                if (!track.ContainsKey(Kind.Road) || !(track.ContainsKey(Kind.KerbA) || track.ContainsKey(Kind.KerbB)))
                {
                    yield return $"{name} {sim}: too little road or kerb in view ({string.Join(", ", track.Keys)})";
                    continue;
                }

                for (int r = 0; r < regions.Count; r++)
                {
                    List<double> values = [.. regions[r].Select(i => luminance[i])];
                    values.Sort();
                    // Taken by rank, which leaves out extreme pixels at both ends: 300 sorted
                    // values use indexes 30 and 270.
                    double lo = values[values.Count / 10];
                    double hi = values[values.Count * 9 / 10];
                    foreach ((Kind part, double tone) in track)
                    {
                        // One contrasting tone is enough. Tones of 0.02 and 0.60 against a road of
                        // 0.15 give 0.20 / 0.07 = 2.86 and 0.65 / 0.20 = 3.25, so the bright tone
                        // carries the hazard.
                        double best = Math.Max(Contrast(lo, tone), Contrast(hi, tone));
                        if (best < Threshold)
                        {
                            yield return FormattableString.Invariant(
                                $"{name} {sim}: hazard {r + 1} ({values.Count} px, tones {lo:0.000}-{hi:0.000}) against {part} ({tone:0.000}): best contrast {best:0.00}");
                        }
                    }
                }
            }

            // Neither picture depends on a simulation, so both are written once, after the loop.
            if (pictures is not null)
            {
                Picture.Write(pictures + "-normal.png", rgb, width, height);
                Picture.Write(pictures + "-parts.png", Parts(kinds), width, height);
            }
        }

        /// <summary>
        /// Each row gives one output channel from red, green and blue. The rows sum to 1 within
        /// rounding, so greys stay as they are and only hues shift.
        /// </summary>
        private static readonly (string, double[,])[] Simulations =
        [
            ("protanopia", new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } }),
            ("deuteranopia", new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } }),
            ("tritanopia", new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } }),
        ];

        /// <summary>
        /// The order of the arguments does not matter, and equal values give 1. Luminances of 0.5
        /// and 0.1 give 0.55 / 0.15 = 3.67, which passes; 0.3 and 0.1 give 2.33, which fails.
        /// </summary>
        public static double Contrast(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

        private double[] Luminance(double[,] m)
        {
            var y = new double[width * height];
            for (int i = 0; i < y.Length; i++)
            {
                (double r, double g, double b) = Simulate(m, i);
                // The weights sum to 1, so white has a luminance of 1. They hold for linear
                // values, which is why Simulate decodes the bytes first.
                y[i] = (0.2126 * r) + (0.7152 * g) + (0.0722 * b);
            }

            return y;
        }

        private (double R, double G, double B) Simulate(double[,] m, int i)
        {
            double r = Linear(rgb[i * 3]), g = Linear(rgb[(i * 3) + 1]), b = Linear(rgb[(i * 3) + 2]);
            // The matrices can push a channel out of range: pure red under tritanopia gives 1.256
            // for red and -0.078 for green. Clamping brings them to 1 and 0, so that Encode's
            // result fits a byte.
            return (Clamp((m[0, 0] * r) + (m[0, 1] * g) + (m[0, 2] * b)), Clamp((m[1, 0] * r) + (m[1, 1] * g) + (m[1, 2] * b)), Clamp((m[2, 0] * r) + (m[2, 1] * g) + (m[2, 2] * b)));
        }

        private byte[] Simulated(double[,] m)
        {
            var outRgb = new byte[rgb.Length];
            for (int i = 0; i < width * height; i++)
            {
                (double r, double g, double b) = Simulate(m, i);
                outRgb[i * 3] = Encode(r);
                outRgb[(i * 3) + 1] = Encode(g);
                outRgb[(i * 3) + 2] = Encode(b);
            }

            return outRgb;
        }

        // Two frames at half size, side by side.
        private byte[] Beside(byte[] left, byte[] right)
        {
            int half = width / 2;
            var outRgb = new byte[width * (height / 2) * 3];
            for (int y = 0; y < height / 2; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    byte[] from = x < half ? left : right;
                    // Reads each second pixel of each second row. At a width of 1280, output
                    // column 650 lies in the right half and takes column (650 % 640) * 2 = 20 of
                    // the right picture.
                    int source = ((((y * 2) * width) + ((x % half) * 2)) * 3);
                    int at = ((y * width) + x) * 3;
                    (outRgb[at], outRgb[at + 1], outRgb[at + 2]) = (from[source], from[source + 1], from[source + 2]);
                }
            }

            return outRgb;
        }

        /// <summary>
        /// Paints each kind in a fixed colour, so a reader can see which pixels were measured:
        /// magenta hazards, orange and white kerbs, blue road and black for the rest.
        /// </summary>
        private byte[] Parts(Kind[] kinds)
        {
            var outRgb = new byte[rgb.Length];
            for (int i = 0; i < kinds.Length; i++)
            {
                (byte r, byte g, byte b) = kinds[i] switch
                {
                    Kind.Hazard => ((byte)255, (byte)0, (byte)255),
                    Kind.KerbA => ((byte)255, (byte)128, (byte)0),
                    Kind.KerbB => ((byte)255, (byte)255, (byte)255),
                    Kind.Road => ((byte)0, (byte)80, (byte)255),
                    _ => ((byte)0, (byte)0, (byte)0),
                };
                (outRgb[i * 3], outRgb[(i * 3) + 1], outRgb[(i * 3) + 2]) = (r, g, b);
            }

            return outRgb;
        }

        private static double Linear(byte v)
        {
            double c = v / 255.0;
            // The sRGB curve, with its straight piece near black. A byte of 128 becomes about
            // 0.216 and not 0.5, so averages and weights follow light and not byte values.
            return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        }

        /// <summary>
        /// The inverse of Linear: 0.216 gives 128 again. The input must lie within 0 to 1, or the
        /// cast would not hold the result.
        /// </summary>
        private static byte Encode(double c) =>
            (byte)Math.Round(255 * (c <= 0.0031308 ? c * 12.92 : (1.055 * Math.Pow(c, 1 / 2.4)) - 0.055));

        private static double Clamp(double v) => Math.Clamp(v, 0, 1);

        // A surface's flat colour is its material's, darkened a little on some faces by its mesh's own shading.
        private static Kind Classify(CityLook look, byte r, byte g, byte b)
        {
            // The order decides for a pixel that fits several colours: hazard first, then the
            // kerbs, then the road.
            if (Matches(look.HazardLit, r, g, b) || Matches(CityLook.HazardDark, r, g, b))
            {
                return Kind.Hazard;
            }

            if (Matches(look.KerbA, r, g, b))
            {
                return Kind.KerbA;
            }

            if (Matches(look.KerbB, r, g, b))
            {
                return Kind.KerbB;
            }

            return Matches(look.Road, r, g, b) ? Kind.Road : Kind.Other;
        }

        private static bool Matches(Color c, byte r, byte g, byte b)
        {
            double cr = c.r * 255, cg = c.g * 255, cb = c.b * 255;
            // The brightness factor that brings the colour closest to the pixel. For (200, 100, 0)
            // and a pixel (160, 80, 0), s is 40000 / 50000 = 0.8 and nothing is left over, so it
            // matches. A pixel (160, 100, 0) gives 0.84 and misses by 8 and 16. The floor under
            // the divisor keeps a black colour from dividing by zero.
            double s = ((r * cr) + (g * cg) + (b * cb)) / Math.Max(1e-6, (cr * cr) + (cg * cg) + (cb * cb));
            return s is >= 0.74 and <= 1.02 && Math.Abs(r - (s * cr)) <= 4 && Math.Abs(g - (s * cg)) <= 4 && Math.Abs(b - (s * cb)) <= 4;
        }

        // Hazard pixels that touch, as whole hazards: a sign, a pair of chevrons, an obstacle.
        private List<List<int>> Regions(Kind[] kinds)
        {
            var seen = new bool[kinds.Length];
            var regions = new List<List<int>>();
            // An explicit stack in place of recursion, which could run out of call stack on a
            // hazard of many thousand pixels.
            var stack = new Stack<int>();
            for (int start = 0; start < kinds.Length; start++)
            {
                if (seen[start] || kinds[start] != Kind.Hazard)
                {
                    continue;
                }

                var region = new List<int>();
                stack.Push(start);
                // Marked when pushed, not when popped, so a pixel with several hazard neighbours
                // enters the stack only once.
                seen[start] = true;
                while (stack.Count > 0)
                {
                    int i = stack.Pop();
                    region.Add(i);
                    int x = i % width, y = i / width;
                    // Visits all eight neighbours, so parts that touch only at a corner join into
                    // one region. The centre is already marked as seen and drops out.
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            int n = (ny * width) + nx;
                            // The column and row are checked before n is used, because a step off
                            // the left edge gives a valid index in the wrong row: x = -1 in row 5
                            // at a width of 1280 is 6399, the end of row 4.
                            if (nx >= 0 && ny >= 0 && nx < width && ny < height && !seen[n] && kinds[n] == Kind.Hazard)
                            {
                                seen[n] = true;
                                stack.Push(n);
                            }
                        }
                    }
                }

                // Smaller regions are dropped here, so a view with nothing larger is reported as
                // having no hazard.
                if (region.Count >= MinRegion)
                {
                    regions.Add(region);
                }
            }

            return regions;
        }
    }

    /// <summary>A plain PNG writer for the pictures a failed or curious run leaves.</summary>
    private static class Picture
    {
        public static void Write(string path, byte[] rgb, int width, int height)
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            using var raw = new MemoryStream();
            // Closed before raw is read, because disposing the stream writes the last compressed
            // data and the checksum.
            using (var z = new System.IO.Compression.ZLibStream(raw, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
            {
                for (int y = 0; y < height; y++)
                {
                    // Each PNG row starts with its filter type; 0 means that the bytes follow
                    // unfiltered.
                    z.WriteByte(0);
                    z.Write(rgb, y * width * 3, width * 3);
                }
            }

            using var file = File.Create(path);
            file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
            var header = new byte[13];
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, width);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
            // Eight bits a sample and colour type 2, plain RGB. The last three bytes stay 0: the
            // standard compression and filter methods, and no interlacing.
            header[8] = 8;
            header[9] = 2;
            Chunk(file, "IHDR", header);
            Chunk(file, "IDAT", raw.ToArray());
            Chunk(file, "IEND", []);
        }

        private static void Chunk(Stream s, string type, byte[] data)
        {
            var head = new byte[8];
            // The length counts the data alone, without the type or the checksum, so the empty
            // IEND chunk has a length of 0.
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
            System.Text.Encoding.ASCII.GetBytes(type, head.AsSpan(4));
            s.Write(head);
            s.Write(data);
            var tail = new byte[4];
            // The checksum covers the type and the data but not the length, hence the slice from
            // byte 4.
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(tail, CrcOf(head.AsSpan(4), data));
            s.Write(tail);
        }

        /// <summary>
        /// The state after the type is the start for the data, so the two count as one run without
        /// being copied together. The starting value and the final inversion belong to PNG's
        /// CRC-32.
        /// </summary>
        private static uint CrcOf(ReadOnlySpan<byte> type, ReadOnlySpan<byte> data) => Crc(data, Crc(type, 0xFFFFFFFFu)) ^ 0xFFFFFFFFu;

        private static uint Crc(ReadOnlySpan<byte> bytes, uint crc)
        {
            foreach (byte b in bytes)
            {
                crc ^= b;
                for (int k = 0; k < 8; k++)
                {
                    // Works from the lowest bit up, with the CRC-32 polynomial in its reflected
                    // form to match.
                    crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
                }
            }

            return crc;
        }
    }
}

/// <summary>
/// Keeps the window tests from running beside other collections, since they change static state
/// such as the time scale, the render settings and Flat's lists.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HazardContrastGroup
{
    /// <summary>
    /// Used by both the definition and the test class's Collection attribute, because xUnit joins
    /// the two by this string.
    /// </summary>
    public const string Name = "Game window";
}

/// <summary>A theory that needs a real window; skipped, with the reason, only when no display server can be had.</summary>
public sealed class GameWindowTheoryAttribute : TheoryAttribute
{
    /// <summary>
    /// The compiler fills in both values where the attribute is applied, so the base class gets the
    /// test's own place in the source.
    /// </summary>
    public GameWindowTheoryAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        // A null reason means a display can be had and leaves Skip unset, so the theory runs.
        if (TestDisplay.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
