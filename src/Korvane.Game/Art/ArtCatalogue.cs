/*
 * Maps resource paths to the generators that make the game's images, meshes and sounds. Build runs
 * once, when the class is initialised, and only stores delegates, so no asset is made until an
 * entry's Generate is called. The path helpers and constants are used both to register entries and
 * to look them up, which keeps the two sides in step. Image, Mesh and Sound fetch by path through
 * Get, which runs the generator again on each call because nothing is cached here.
 */
using Korvane.Game.Art.Library;
using Korvane.Runtime.Audio;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Art;

/// <summary>
/// Every generated asset by resource path, for the runtime's resource system to register (it calls a
/// generator on first use and caches the result). Generators are pure: same output on every run.
/// </summary>
public static class ArtCatalogue
{
    public static IReadOnlyList<ArtEntry> Entries { get; } = Build();

    /// <summary>
    /// Static initialisers run in textual order, so this must stay below Entries or it would read
    /// null. ToDictionary throws on a repeated path, so two entries with the same path make the
    /// whole class fail to initialise.
    /// </summary>
    private static readonly Dictionary<string, ArtEntry> ByPath = Entries.ToDictionary(e => e.Path, StringComparer.Ordinal);

    /// <summary>
    /// On false the entry is null despite its non-nullable type, so test the result before using
    /// it.
    /// </summary>
    public static bool TryGet(string path, out ArtEntry entry) => ByPath.TryGetValue(path, out entry!);

    public static ImageData Image(string path) => (ImageData)Get(path, ArtKind.Image);
    public static MeshData Mesh(string path) => (MeshData)Get(path, ArtKind.Mesh);
    public static PcmData Sound(string path) => (PcmData)Get(path, ArtKind.Sound);

    private static object Get(string path, ArtKind kind)
    {
        // A path of another kind counts as missing, so asking for a mesh path as an image gives
        // this exception rather than a failed cast in the caller.
        if (!ByPath.TryGetValue(path, out var entry) || entry.Kind != kind)
            throw new KeyNotFoundException($"No generated {kind.ToString().ToLowerInvariant()} at \"{path}\".");
        return entry.Generate();
    }

    // ---- Paths --------------------------------------------------------------------------------

    public static string CheckersPath(int number) => $"CheckersTextures/checkers{number}";
    public static string AvatarPath(int index) => $"Avatars/{index}";
    public static string OpponentPath(string name) => $"Opponents/{name}";
    /// <summary>
    /// Ranks count from 1 while the names array counts from 0; a rank of 0 would index before the
    /// array's start.
    /// </summary>
    public static string MedalPath(int rank) => $"bkHSMedals/{Medals.Names[rank - 1]}";
    /// <summary>
    /// The style goes in as its enum number and the kind as its name, so renumbering styles or
    /// renaming kinds changes the paths.
    /// </summary>
    public static string PieceMeshPath(PieceStyle style, PieceKind kind, bool mirror) => $"PieceMeshes/{(int)style}/{kind}{(mirror ? "Mirror" : "")}";
    public static string PieceIconPath(PieceStyle style, PieceKind kind, bool white) => $"PieceIcons/{(int)style}/{(white ? "w" : "b")}{PieceLibrary.Letter(kind)}";
    public static string TablePath(int table) => $"Tables/table{table}";
    /// <summary>
    /// Borders count from 0 in code but from 1 in the path: border 0 gives
    /// "BoardBorders/boardBorder1".
    /// </summary>
    public static string BorderPath(int border) => $"BoardBorders/boardBorder{border + 1}";
    public static string DecorationPath(string part) => $"TableExtras/{part}";

    public const string LogoPath = "Logo/korvane";
    public const string LoadingRingPath = "UI/LoadingRing";
    public const string SplashGlowPath = "Logo/splashGlow";
    public const string NumberingPath = "Board/Numbering";
    public const string SquaresQuadPath = "Board/SquaresQuad";
    public const string NumberingQuadPath = "Board/NumberingQuad";
    public const string SquareQuadPath = "Board/SquareQuad";
    public const string ShadowQuadPath = "Board/ShadowQuad";
    public const string ShadowPath = "Shadows/piece";
    public const string SelectedPath = "Indicators/blue";
    public const string TargetPath = "Indicators/green";
    public const string LastMovePath = "Indicators/red";
    public const string CheckMarkerPath = "Indicators/check";
    public const string HintFromPath = "Indicators/hintFrom";
    public const string HintToPath = "Indicators/hintTo";
    public const string CheckLinePath = "Indicators/checkLine";
    public const string SparklePath = "Effects/sparkle";
    public const string ClockDialPath = "TableExtras/clockDial";
    public const string MusicPath = "Musics/chess001";
    public const string ButtonClickPath = "Sounds/buttonClick";
    public const string KingCheckPath = "Sounds/kingCheck";
    public const string PromotePath = "Sounds/promote";
    public const string GameWinPath = "Sounds/gameWin";

    /// <summary>The material of a generated mesh other than a piece (pieces: <see cref="PieceLibrary.Look"/>).</summary>
    public static MaterialLook? Look(string meshPath)
    {
        // Finds the look by rebuilding each candidate path and comparing. The ranges here, tables
        // 1 to 2 and borders 0 to 3, must match the loops in Build, or a newly added mesh would
        // get null.
        for (int t = 1; t <= 2; t++) if (meshPath == TablePath(t)) return Tables.Look(t);
        for (int b = 0; b < 4; b++) if (meshPath == BorderPath(b)) return BoardBorders.Look(b);
        foreach (var part in TableDecorations.Parts) if (meshPath == DecorationPath(part.Name)) return part.Look;
        return null;
    }

    private static List<ArtEntry> Build()
    {
        var list = new List<ArtEntry>();
        // These helpers tie the kind to the generator's return type, which is what makes the casts
        // in Image, Mesh and Sound hold. Func's covariance lets each typed delegate be stored as a
        // Func<object>.
        void Image(string path, Func<ImageData> make) => list.Add(new ArtEntry(path, ArtKind.Image, make));
        void Mesh(string path, Func<MeshData> make) => list.Add(new ArtEntry(path, ArtKind.Mesh, make));
        void Sound(string path, Func<PcmData> make) => list.Add(new ArtEntry(path, ArtKind.Sound, make));

        // The copy matters: a for loop has one variable shared by all its lambdas, and they run
        // after the loop has ended, so capturing n directly would ask for checkers 4 every time.
        for (int n = 1; n <= 3; n++) { int number = n; Image(CheckersPath(number), () => BoardTextures.Checkers(number)); }
        Image(NumberingPath, () => BoardTextures.Numbering());
        // A foreach variable is new in each round, so the lambda can capture it without a copy.
        foreach (var wood in WoodLibrary.Woods) Image("Textures/" + wood, () => WoodLibrary.Texture(wood));
        for (int i = 0; i < Avatars.Count; i++) { var traits = Avatars.Traits[i]; Image(AvatarPath(i), () => Portraits.Draw(traits)); }
        // The path is built at once and can use i, but the traits are looked up later, inside the
        // generator, and need the copied index.
        for (int i = 0; i < OnlineOpponents.Names.Length; i++) { int index = i; Image(OpponentPath(OnlineOpponents.Names[i]), () => Portraits.Draw(OnlineOpponents.Traits(index))); }
        for (int rank = 1; rank <= 3; rank++) { int r = rank; Image(MedalPath(r), () => Medals.Draw(r)); }
        Image(LogoPath, () => Logo.Draw());
        Image(LoadingRingPath, () => Logo.LoadingRing());
        Image(SplashGlowPath, () => Logo.SplashGlow());
        Image(SelectedPath, Indicators.Selected);
        Image(TargetPath, Indicators.Target);
        Image(LastMovePath, Indicators.LastMove);
        Image(CheckMarkerPath, Indicators.CheckMarker);
        Image(HintFromPath, Indicators.HintFrom);
        Image(HintToPath, Indicators.HintTo);
        Image(CheckLinePath, Indicators.CheckLine);
        Image(SparklePath, Indicators.Sparkle);
        Image(ShadowPath, Indicators.Shadow);
        Image(ClockDialPath, () => TableDecorations.ClockDial());

        // Each pair of style and kind adds four entries: a full mesh, a mirror mesh, a white icon
        // and a black icon. Icon paths tell kinds apart only by PieceLibrary.Letter, so two kinds
        // sharing a letter would collide in ByPath.
        foreach (var style in Enum.GetValues<PieceStyle>())
            foreach (var kind in Enum.GetValues<PieceKind>())
            {
                Mesh(PieceMeshPath(style, kind, false), () => PieceLibrary.Mesh(style, kind, MeshDetail.Full));
                Mesh(PieceMeshPath(style, kind, true), () => PieceLibrary.Mesh(style, kind, MeshDetail.Mirror));
                Image(PieceIconPath(style, kind, true), () => PieceLibrary.Icon(style, kind, true));
                Image(PieceIconPath(style, kind, false), () => PieceLibrary.Icon(style, kind, false));
            }
        for (int t = 1; t <= 2; t++) { int table = t; Mesh(TablePath(table), () => Tables.Mesh(table)); }
        // Values 0 to 3 register boardBorder1 to boardBorder4, because BorderPath adds one.
        for (int b = 0; b < 4; b++) { int border = b; Mesh(BorderPath(border), () => BoardBorders.Mesh(border)); }
        Mesh(SquaresQuadPath, BoardTextures.SquaresMesh);
        Mesh(NumberingQuadPath, BoardTextures.NumberingMesh);
        Mesh(SquareQuadPath, Indicators.SquareQuad);
        Mesh(ShadowQuadPath, Indicators.ShadowQuad);
        foreach (var part in TableDecorations.Parts) Mesh(DecorationPath(part.Name), part.Mesh);

        Sound(MusicPath, MusicLoop.Generate);
        Sound(ButtonClickPath, SoundEffects.ButtonClick);
        Sound(KingCheckPath, SoundEffects.CheckChime);
        Sound(PromotePath, SoundEffects.PromotionSparkle);
        Sound(GameWinPath, SoundEffects.WinFanfare);
        return list;
    }
}
