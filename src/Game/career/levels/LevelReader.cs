/*
 * Turns level JSON into a LevelDefinition and its CourseLayout in stages, each of which runs only
 * when the one before left no errors. LoadLevel and ReadAhead go through the per-number Shipped
 * cache to ReadFile, which hands the text to Read. Read parses it, ReadLevel walks the fields and
 * calls ReadPiece for each course entry, CheckOrder then tests the sequence, and last the layout
 * is built and checked for crossings. One errors list, created per read, is passed down to the
 * field readers, and its count decides whether a piece is kept and whether the next stage starts.
 */
using System.Numerics;
using System.Text.Json;
using StuntDrive.Career.Runs;

namespace StuntDrive.Career.Levels;

/// <summary>
/// Reads career level files. A file that is wrong is never thrown at the game: every fault comes back as a
/// message naming the file, the piece (1-based number and kind) and the field, and the course is also
/// checked for crossing itself.
/// </summary>
public static class LevelReader
{
    /// <summary>How many career levels ship.</summary>
    public const int LevelCount = 10;

    /// <summary>How many spots a start platform has: one per car of the line-up and per character.</summary>
    public const int PlatformSpotCount = 4;

    /// <summary>The shortest start platform: room for the grid's two rows and the characters behind them.</summary>
    public const float MinPlatformLength = 32f;

    // Metres of platform beside the start lane, for its rails and kerbs.
    private const float MinPlatformMargin = 4f;

    /// <summary>Road width of pieces that do not set one.</summary>
    public const float DefaultRoadWidth = 12f;

    /// <summary>
    /// In metres. It caps the length of the long road pieces and also bounds a slope's rise in both
    /// directions.
    /// </summary>
    private const float MaxLength = 2000f;
    /// <summary>
    /// Caps the level's road width, a piece's own width and a rotating obstacle's arm length.
    /// </summary>
    private const float MaxWidth = 80f;
    private const float MaxMedalTime = 3600f;

    /// <summary>The file name of level <paramref name="number"/> (1-based), e.g. "level03.json".</summary>
    public static string FileNameOf(int number) => $"level{number:00}.json";

    /// <summary>The folder the shipped levels are copied to, next to the executable.</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    // The shipped levels never change while the game runs, and a level's build and the autopilot that
    // drives it both read it: each is read (and checked) once per run.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, Lazy<LevelReadResult>> Shipped = new();

    /// <summary>Reads level <paramref name="number"/> (1-based) from the content folder next to the executable (once per run).</summary>
    public static LevelReadResult LoadLevel(int number)
    {
        var fileName = FileNameOf(number);
        // Numbers out of range are answered before the cache is touched, so Shipped holds at most
        // LevelCount entries.
        if (number < 1 || number > LevelCount)
            return LevelReadResult.Failed([$"{fileName}: there is no level {number}; levels run from 1 to {LevelCount}"]);
        // Threads racing here may each create a Lazy, but only one is stored, and its default mode
        // runs ReadFile once while the others block on Value. A failed result is kept too, so a
        // file corrected while the game runs is not read again until the next start.
        return Shipped.GetOrAdd(number, n => new Lazy<LevelReadResult>(() => ReadFile(Path.Combine(ContentFolder, FileNameOf(n))))).Value;
    }

    /// <summary>
    /// Starts reading level <paramref name="number"/> on another core, so a run that already knows its level
    /// (<c>--level</c>) finds it read once the scene is built; <see cref="LoadLevel"/> waits for a read under way.
    /// </summary>
    public static void ReadAhead(int number)
    {
        // A number out of range is ignored here; the later LoadLevel call reports it. The worker
        // drops its result, because the read stays in Shipped for whoever asks next.
        if (number >= 1 && number <= LevelCount) ThreadPool.QueueUserWorkItem(static n => LoadLevel(n), number, preferLocal: false);
    }

    /// <summary>Reads a level file from disk.</summary>
    public static LevelReadResult ReadFile(string path)
    {
        var fileName = Path.GetFileName(path);
        string json;
        try
        {
            // A missing file or folder also arrives as an IOException, so it becomes a message
            // like a locked file does.
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return LevelReadResult.Failed([$"{fileName}: cannot be read: {e.Message}"]);
        }
        return Read(fileName, json);
    }

    /// <summary>Reads the text of a level file; <paramref name="fileName"/> starts every message.</summary>
    public static LevelReadResult Read(string fileName, string json)
    {
        JsonDocument document;
        try
        {
            // Comments are allowed in level files, but a trailing comma is a syntax error. Parsing
            // stops at the first syntax error, so such a file yields a single message.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $"line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}: " : "";
            return LevelReadResult.Failed([$"{fileName}: {where}not valid JSON: {FirstSentence(e.Message)}"]);
        }

        // JsonElement values are views into the document and throw once it is disposed, so reading
        // has to finish inside this block. The LevelDefinition holds no JsonElement and can
        // outlive it.
        using (document)
        {
            var errors = new List<string>();
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return LevelReadResult.Failed([$"{fileName}: the level must be a JSON object"]);
            var level = ReadLevel(fileName, new FieldReader(document.RootElement, fileName + ": ", errors), errors);
            // The level is dropped here because it may lack the pieces that failed, and
            // CourseBuilder should only get a complete, ordered course.
            if (errors.Count > 0) return new LevelReadResult(null, null, errors);

            var layout = CourseBuilder.Build(level);
            // The crossing check needs the finished layout, so it runs last. Its messages come
            // without the file name, which is added here.
            errors.AddRange(CrossingCheck.Find(layout).Select(message => $"{fileName}: {message}"));
            // A course that crosses itself still returns its level, but with a null layout,
            // whereas a field fault returns neither. Succeeded is false in both cases.
            return errors.Count > 0 ? new LevelReadResult(level, null, errors) : new LevelReadResult(level, layout, errors);
        }
    }

    /// <summary>
    /// Reads the root fields and keeps going after a fault, so one pass can report several. The
    /// level returned is only usable when errors is still empty; otherwise pieces may be missing
    /// from it.
    /// </summary>
    private static LevelDefinition ReadLevel(string fileName, FieldReader root, List<string> errors)
    {
        var name = root.Text("name");
        var coins = root.Integer("coinsReward", 1, 1_000_000);
        var sky = root.OptionalText("sky");
        // Road width and colour are read before the pieces because each piece falls back on them.
        var roadWidth = root.Positive("roadWidth", MaxWidth, DefaultRoadWidth);
        var color = root.Choice("color", ColorsType.Blue);
        var medals = root.Object("medals") is { } medalReader ? ReadMedals(medalReader) : MedalTimes.NoMedals;

        root.Require("startPlatform");
        // If no platform object can be read, a 40 by 40 m platform lets the pieces still be read
        // and their faults reported in the same pass.
        var platform = root.Object("startPlatform") is { } platformReader ? ReadPlatform(platformReader) : new StartPlatformDefinition(40f, 40f, []);

        var pieces = new List<TrackPiece>();
        root.Require("pieces");
        int number = 0;
        foreach (var (_, element) in root.Items("pieces"))
        {
            // Counts entries that fail as well, so the number in a message matches the entry's
            // place in the file.
            number++;
            var piece = ReadPiece(fileName, number, element, roadWidth, color, errors);
            if (piece is not null) pieces.Add(piece);
        }
        root.Finish();

        // The order rules only make sense once every piece has been read.
        if (errors.Count == 0) CheckOrder(root, pieces, platform);
        return new LevelDefinition(fileName, name, coins, sky, platform, pieces, medals);
    }

    /// <summary>
    /// Checks rules between neighbouring pieces. It runs only when no error was found, so every
    /// entry became a piece and index i + 1 is the piece number in the file. Straight,
    /// trajectoryJump, landingZone, finish passes. With a 40 m wide platform the first straight may
    /// be at most 36 m wide.
    /// </summary>
    private static void CheckOrder(FieldReader root, List<TrackPiece> pieces, StartPlatformDefinition platform)
    {
        if (pieces.Count == 0)
        {
            root.Fail("pieces", "must list at least one piece, ending with a finish");
            return;
        }
        // The cars park in lanes across the start of the road and drive straight off the platform onto it.
        if (pieces[0] is not StraightPiece) root.Fail("pieces", "must start with a straight, the start lane the parked cars drive onto");
        else if (pieces[0].Width > platform.Width - MinPlatformMargin)
            root.Fail("pieces", $"the first straight must be at least {MinPlatformMargin} m narrower than the start platform");
        // A trajectory jump in last place is caught by the count test before the next piece is
        // indexed. Together with the test after the loop, these rules leave exactly one finish, at
        // the end.
        for (int i = 0; i < pieces.Count; i++)
        {
            var here = $"piece {i + 1} ({PieceKinds.NameOf(pieces[i].Kind)}): ";
            if (pieces[i] is FinishPiece && i != pieces.Count - 1) root.Fail(here + "a finish must be the last piece");
            if (pieces[i] is TrajectoryJumpPiece && (i + 1 >= pieces.Count || pieces[i + 1] is not (LandingZonePiece or LandingPlatformPiece)))
                root.Fail(here + "a trajectory jump must be followed by a landingZone or landingPlatform to land on");
            // The landing zone takes the car's controls, the respawn button and the camera for good: it is the last landing.
            if (pieces[i] is LandingZonePiece && pieces.Skip(i + 1).Any(p => p is not (StraightPiece or FinishPiece)))
                root.Fail(here + "a landing zone takes the controls away, so only straights and the finish may follow it");
        }
        if (pieces[^1] is not FinishPiece) root.Fail("pieces", "must end with a finish");
    }

    private static MedalTimes ReadMedals(FieldReader reader)
    {
        var medals = new MedalTimes(reader.Positive("gold", MaxMedalTime), reader.Positive("silver", MaxMedalTime), reader.Positive("bronze", MaxMedalTime));
        reader.Finish();
        // Equal times fail too: 60, 60, 90 is rejected because gold must be strictly below silver.
        if (!(medals.Gold < medals.Silver && medals.Silver < medals.Bronze)) reader.Fail("must run gold < silver < bronze");
        return medals;
    }

    /// <summary>
    /// An entry's position in the list is its spot number, so entries without a usable pose are
    /// stored as null instead of being skipped. The list may be shorter than PlatformSpotCount.
    /// </summary>
    private static StartPlatformDefinition ReadPlatform(FieldReader reader)
    {
        var length = reader.Range("length", MinPlatformLength, 200f, 40f);
        var width = reader.Range("width", 20f, 200f, 40f);
        var spots = new List<SpotOverride?>();
        foreach (var (name, element) in reader.Items("spots"))
        {
            if (element.ValueKind == JsonValueKind.Null)
            {
                // Keeps later spots in place: in [null, {...}] the object still belongs to the
                // second spot.
                spots.Add(null);
                continue;
            }
            var spot = reader.Nested(name, element);
            spots.Add(spot is null ? null : new SpotOverride(spot.Pose("vehicle"), spot.Pose("character"), spot.Pose("cameraAngle")));
            spot?.Finish();
        }
        if (spots.Count > PlatformSpotCount) reader.Fail("spots", $"must list at most {PlatformSpotCount} spots");
        reader.Finish();
        return new StartPlatformDefinition(length, width, spots);
    }

    /// <summary>
    /// Returns the piece, or null when reading it added any error. The object test must come first,
    /// since TryGetProperty throws on other JSON kinds.
    /// </summary>
    private static TrackPiece? ReadPiece(string fileName, int number, JsonElement element, float roadWidth, ColorsType levelColor, List<string> errors)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            errors.Add($"{fileName}: piece {number}: must be an object with a 'kind'");
            return null;
        }
        if (!element.TryGetProperty("kind", out var kindElement) || kindElement.ValueKind != JsonValueKind.String)
        {
            errors.Add($"{fileName}: piece {number}: field 'kind' is missing");
            return null;
        }
        var kindName = kindElement.GetString()!;
        if (!PieceKinds.TryParse(kindName, out var kind))
        {
            // Built from the enum, so a newly added kind shows up in the message by itself.
            var all = string.Join(", ", Enum.GetValues<PieceKind>().Select(PieceKinds.NameOf));
            errors.Add($"{fileName}: piece {number}: unknown piece kind '{kindName}' (known kinds: {all})");
            return null;
        }

        var f = new FieldReader(element, $"{fileName}: piece {number} ({kindName}): ", errors);
        f.Has("kind");
        // Remembers the count so that only this piece's faults reject it; errors from earlier
        // pieces do not matter.
        var count = errors.Count;
        // Landing pieces default to 1.75 times the level's road width, so a 12 m road gives 21 m
        // to land on.
        float width = f.Positive("width", MaxWidth, kind is PieceKind.LandingPlatform or PieceKind.LandingZone ? roadWidth * 1.75f : roadWidth);
        var color = f.Choice("color", levelColor);
        // A new PieceKind needs an arm here, or reading it throws instead of returning a message.
        // Numeric fields with a last argument beyond their limits fall back on it: an obstacle's
        // arm on a 12 m road defaults to 9.6 m.
        TrackPiece piece = kind switch
        {
            PieceKind.Straight => new StraightPiece(width, color, f.Positive("length", MaxLength)),
            PieceKind.Curve => ReadCurve(f, width, color),
            PieceKind.Slope => ReadSlope(f, width, color),
            PieceKind.Bank => new BankPiece(width, color, f.Positive("length", MaxLength), f.Range("bankAngle", -45f, 45f)),
            PieceKind.Ramp => ReadRamp(f, width, color),
            PieceKind.Gap => new GapPiece(width, color, f.Positive("length", 200f), f.Range("drop", -30f, 100f, 0f)),
            PieceKind.LandingPlatform => new LandingPlatformPiece(width, color, f.Range("length", CourseBuilder.TargetLead + 15f, MaxLength)),
            PieceKind.Booster => new BoosterPiece(width, color, f.Positive("length", 50f, 8f), f.Positive("addForce", 200f, 50f)),
            PieceKind.SlowDown => new SlowDownPiece(width, color, f.Positive("length", 200f, 24f), f.Range("minSpeed", 0f, 400f, 150f),
                f.Range("duration", 0f, 30f), f.Integer("decreaseByPercent", 0, 100, 50)),
            PieceKind.Checkpoint => new CheckpointPiece(width, color, f.Positive("length", 50f, 6f), f.Positive("poleHeight", 30f, 7f)),
            PieceKind.Finish => new FinishPiece(width, color, f.Range("length", CourseBuilder.FinishRunOut, 400f, 160f), f.Integer("crowd", 0, 200, 24),
                f.Pose("playerPos"), f.Pose("heros"), f.Pose("finalCamView")),
            PieceKind.RotatingObstacle => new RotatingObstaclePiece(width, color, f.Positive("length", 200f, 24f),
                f.Range("speed", -720f, 720f, 25f), f.Choice("axis", ObstacleAxis.Vertical), f.Positive("armLength", MaxWidth, width * 0.8f)),
            PieceKind.BallHurdle => new BallHurdlePiece(width, color, f.Positive("length", 200f, 30f), f.Integer("count", 1, 20, 3),
                f.Range("radius", 0.3f, 5f, 1.2f)),
            PieceKind.Loop => ReadLoop(f, width, color),
            PieceKind.FollowPath => ReadFollowPath(f, width, color),
            PieceKind.TrajectoryJump => ReadTrajectoryJump(f, width, color),
            PieceKind.LandingZone => ReadLandingZone(f, width, color),
            _ => throw new InvalidOperationException($"piece kind {kind} has no reader"),
        };
        // Must come before the count is compared, so that a fault it reports also drops the piece.
        f.Finish();
        return errors.Count == count ? piece : null;
    }

    private static CurvePiece ReadCurve(FieldReader f, float width, ColorsType color)
    {
        var radius = f.Positive("radius", 1000f);
        var angle = f.Range("angle", 1f, 270f);
        f.Require("direction");
        var direction = f.Word("direction", "left", "left", "right");
        // On a 12 m road a radius of 12 passes and 10 fails.
        if (radius < width) f.Fail("radius", $"must be at least the road width ({width})");
        return new CurvePiece(width, color, radius, angle, direction == "right");
    }

    private static SlopePiece ReadSlope(FieldReader f, float width, ColorsType color)
    {
        var length = f.Positive("length", MaxLength);
        var rise = f.Range("rise", -MaxLength, MaxLength);
        // The limit applies to climbs and falls alike: a 50 m slope may rise or drop up to 30 m,
        // and atan(0.6) is about 31 degrees.
        if (MathF.Abs(rise) > length * 0.6f) f.Fail("rise", "must be at most 0.6 of the length (about 31 degrees)");
        return new SlopePiece(width, color, length, rise);
    }

    private static RampPiece ReadRamp(FieldReader f, float width, ColorsType color)
    {
        // The length comes first because ReadLip needs it to convert between lip height and lip
        // angle.
        var length = f.Positive("length", 200f);
        var (height, angle) = ReadLip(f, length);
        return new RampPiece(width, color, length, height, angle);
    }

    // A ramp's profile is a parabola from level road to the lip: height h over length L ends climbing at atan(2h/L).
    private static (float Height, float Angle) ReadLip(FieldReader f, float length)
    {
        // Exactly one of the two fields must be given; the other is computed. Over 12 m, a height
        // of 3 gives atan(6 / 12), about 26.6 degrees, and that angle gives tan * 12 * 0.5 = 3
        // back. The (1, 1) pairs only accompany a failure, and ReadPiece then discards the piece.
        bool hasHeight = f.Has("lipHeight"), hasAngle = f.Has("lipAngle");
        if (hasHeight && hasAngle)
        {
            f.Fail("lipAngle", "cannot be given together with 'lipHeight'");
            return (1f, 1f);
        }
        if (hasHeight)
        {
            var height = f.Positive("lipHeight", 50f);
            return (height, MathF.Atan(2f * height / length) * 180f / MathF.PI);
        }
        if (hasAngle)
        {
            var angle = f.Range("lipAngle", 1f, 45f);
            return (MathF.Tan(angle * MathF.PI / 180f) * length * 0.5f, angle);
        }
        f.Fail("lipHeight", "is missing (or give 'lipAngle')");
        return (1f, 1f);
    }

    private static LoopPiece ReadLoop(FieldReader f, float width, ColorsType color)
    {
        var radius = f.Range("radius", 5f, 40f);
        // The sign picks the side. On a 12 m road the default is 13, which leaves 1 m between
        // entry and exit, and anything between -12 and 12 is rejected.
        var offset = f.Range("lateralOffset", -100f, 100f, width + 1f);
        if (MathF.Abs(offset) < width) f.Fail("lateralOffset", $"must be at least the road width ({width}) to the left or right, so the exit clears the entry");
        return new LoopPiece(width, color, radius, offset);
    }

    private static FollowPathPiece ReadFollowPath(FieldReader f, float width, ColorsType color)
    {
        var points = new List<Vector3>();
        f.Require("points");
        // Points are relative to the piece start, so the first one is measured from the origin and
        // must also be 3 m away.
        var previous = Vector3.Zero;
        foreach (var (name, element) in f.Items("points"))
        {
            // An unreadable point is skipped and previous stays put, so the next spacing is
            // measured from the last point that was read.
            if (f.ReadVector(element, name, 1000f) is not { } point) continue;
            if (Vector3.Distance(point, previous) < 3f) f.Fail(name, "must be at least 3 m from the point before it");
            points.Add(point);
            previous = point;
        }
        // The Has test keeps a file without the field from getting this message on top of what
        // Require reports.
        if (f.Has("points") && points.Count < 2) f.Fail("points", "must list at least two points");
        if (points.Count > 0 && points[0].Z <= 0f) f.Fail("points[0]", "must lie ahead of the piece start (z > 0)");

        var checkpoints = new List<int>();
        foreach (var (name, element) in f.Items("checkpoints"))
        {
            // Points must be read before this, as their count sets the valid range. TryGetInt32
            // throws on anything but a number, hence the kind test first; it returns false for
            // 2.5. A repeated index is kept twice.
            if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var index) && index >= 0 && index < points.Count)
                checkpoints.Add(index);
            else
                f.Fail(name, $"must be the index (0 to {points.Count - 1}) of one of the points");
        }
        return new FollowPathPiece(width, color, points, checkpoints, f.Range("overrideSteering", 0f, 1f, 0.75f));
    }

    private static TrajectoryJumpPiece ReadTrajectoryJump(FieldReader f, float width, ColorsType color)
    {
        var length = f.Positive("length", 200f);
        var (height, angle) = ReadLip(f, length);
        // The lower limit follows CourseBuilder.TargetLead, so changing that constant changes
        // which level files are accepted.
        var distance = f.Range("distance", CourseBuilder.TargetLead + 5f, 250f);
        var drop = f.Range("drop", -20f, 100f, 0f);
        var axis = f.Choice("flipAxis", StuntFlipAxis.Pitch);
        var flips = f.Integer("flipCount", 0, 4, 1);
        var align = f.Flag("alignYAxis", false);
        var minSpeed = f.Range("minSpeed", 0f, 400f, 150f);
        var flightTime = f.Range("flightTime", 0.3f, 5f, 1f);
        // Without a window read from the file, the limits are 5 and 30; the target below likewise
        // falls back to zero angles.
        var window = f.Window("angleLimit", 0f, 90f) ?? new Vector2(5f, 30f);
        var target = f.Vector("targetEuler", 360f) ?? Vector3.Zero;
        return new TrajectoryJumpPiece(width, color, length, height, angle, distance, drop, axis, flips, align, minSpeed, flightTime, window, target);
    }

    private static LandingZonePiece ReadLandingZone(FieldReader f, float width, ColorsType color)
    {
        var length = f.Range("length", CourseBuilder.TargetLead + 15f, MaxLength, 60f);
        var views = new List<LocalPose>();
        foreach (var (name, element) in f.Items("views"))
        {
            // A view that yields no pose is left out, so unlike platform spots the views close up
            // and their index can differ from the file's.
            if (f.Nested(name, element)?.PoseFields() is { } view) views.Add(view);
        }
        return new LandingZonePiece(width, color, length, views);
    }

    // The parser's message repeats the place in its own zero-based terms; the caller has already given it.
    private static string FirstSentence(string message)
    {
        // Cuts at the parser's place suffix, so "Bad value. LineNumber: 0 | BytePositionInLine:
        // 5." becomes "Bad value." Path is only looked for when there is no LineNumber, and a
        // message with neither is kept whole.
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).Trim();
    }
}
