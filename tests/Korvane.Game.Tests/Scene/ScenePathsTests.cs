/*
 * Builds the main scene without a window, lists the paths of its objects and compares them with
 * the path constants and path-building methods of `ScenePaths`. Reflection collects the constants,
 * so a newly added one is checked without touching the tests, while the built paths are spelled
 * out by hand. Mismatches are gathered first and reported together, one per line. The last test
 * starts a game instead, because it looks up pieces by the square they stand on.
 */
using System.Reflection;
using Korvane.Game.Scenes;
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;
using Korvane.Runtime.Headless;
using ScreenNames = Korvane.Game.Scenes.Screens;

namespace Korvane.Game.Tests.Scene;

/// <summary>The path constants and the built main scene (the list `--dump-scene` prints) agree.</summary>
public sealed class ScenePathsTests
{
    /// <summary>Classes whose constants are relative, with the object each is relative to.</summary>
    private static readonly Dictionary<Type, string> RelativeTo = new()
    {
        [typeof(ScenePaths.PieceParts)] = ScenePaths.PieceTemplate(0, CS_mainScript.pieceTemplateNames[0]),
        [typeof(ScenePaths.ScoreRow)] = ScenePaths.HighScores.RowTemplate,
        [typeof(ScenePaths.Banner)] = ScenePaths.InGame.Notification,
        [typeof(ScenePaths.RatePrompt)] = ScenePaths.RateGameMsg,
    };

    private static HashSet<string> BuiltScene()
    {
        // The host lives only while the scene is built and listed. Just the path strings leave the
        // method, so callers can use the set after the host is disposed. The ordinal comparison
        // makes a difference in letter case a missing path.
        using var host = new HeadlessHost(reachable: false);
        MainScene.Build();
        return new HashSet<string>(SceneListing.AllPaths(), StringComparer.Ordinal);
    }

    [Fact]
    public void Every_path_constant_names_an_object_of_the_built_scene()
    {
        var scene = BuiltScene();
        // `Prefix` constants are only the beginnings of names, such as `Prefix.Place`, which needs
        // "a1" after it, so they name no object by themselves.
        var constants = Constants(typeof(ScenePaths)).Where(c => c.Owner != typeof(ScenePaths.Prefix)).ToList();
        // Without this guard, reflection that found nothing would leave `missing` empty and the
        // test would pass unnoticed.
        Assert.True(constants.Count > 100, "the constants were not found");
        var missing = new List<string>();
        foreach (var (owner, name, value) in constants)
        {
            // The lookup goes by the class that declares the constant: one in `ScoreRow` is joined
            // to the row template's path with a slash, while one from a class not in the table is
            // taken as a full path. A new class of relative constants therefore needs an entry in
            // `RelativeTo`.
            string path = RelativeTo.TryGetValue(owner, out var parent) ? parent + "/" + value : value;
            if (!scene.Contains(path)) missing.Add($"{owner.Name}.{name} = {path}");
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void Every_numbered_or_named_path_names_an_object_of_the_built_scene()
    {
        var scene = BuiltScene();
        var paths = new List<string>();
        for (int i = 0; i < CS_mainScript.TOTAL_TABLES; i++) paths.Add(ScenePaths.Table(i));
        for (int i = 0; i < CS_mainScript.TOTAL_BOARDS_BORDERS; i++) paths.Add(ScenePaths.BoardBorder(i));
        for (int set = 0; set < CS_mainScript.TOTAL_PIECE_TYPES; set++)
            foreach (var template in CS_mainScript.pieceTemplateNames) paths.Add(ScenePaths.PieceTemplate(set, template));
        for (int i = 0; i < 16; i++) paths.AddRange([ScenePaths.MoveOutPlace(true, i), ScenePaths.MoveOutPlace(false, i)]);
        // Two opposite corners, a1 and h8, are checked for the board's squares.
        paths.Add(ScenePaths.BoardPlaces + "/" + ScenePaths.Prefix.Place + "a1");
        paths.Add(ScenePaths.BoardPlaces + "/" + ScenePaths.Prefix.Place + "h8");
        for (int i = 0; i < 10; i++) paths.Add(ScenePaths.SelectAvatar.Avatar(i));
        for (int i = 0; i < 4; i++) paths.AddRange([ScenePaths.Settings.Group(i), ScenePaths.Settings.TabBtn(i)]);
        for (int i = 0; i < 5; i++) paths.AddRange([ScenePaths.Rules.Group(i), ScenePaths.Rules.TabBtn(i)]);
        for (int i = 0; i < 2; i++) paths.AddRange([ScenePaths.GameOver.Slot(i), ScenePaths.GameOver.SlotName(i), ScenePaths.InGame.Notification + "/" + ScenePaths.Banner.Avatar(i)]);
        // These methods return a path below their screen, so the screen's root is put in front
        // before the lookup.
        foreach (var button in new[] { "TableBtn", "BorderBtn", "CheckersBtn", "PiecesBtn" })
            paths.Add(ScenePaths.Customize.Root + "/" + ScenePaths.Customize.ChoiceValueUnderScreen(button));
        foreach (var card in new[] { "totalGamesPlayedVsCPU", "totalGamesWonVsHuman", "totalPromotion", "totalTimePlayed" })
            paths.Add(ScenePaths.Stats.Root + "/" + ScenePaths.Stats.CardValueUnderScreen(card));
        foreach (var button in new[] { "Queen", "Rook", "Bishop", "Knight" })
            paths.Add(ScenePaths.PromoteAsk.Root + "/" + ScenePaths.PromoteAsk.ChoiceIconUnderScreen(button));
        var missing = paths.Where(p => !scene.Contains(p)).ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void Every_screen_is_a_child_of_the_screens_parent_and_in_the_screen_table()
    {
        var scene = BuiltScene();
        var screens = Constants(typeof(ScreenNames)).Select(c => c.Value).ToList();
        Assert.Equal(21, screens.Count);
        // Both lists are sorted, so their order is free, but a name that is missing, extra or
        // doubled on one side fails. Adding a screen means changing the constants, the
        // controller's table and the count above together.
        Assert.Equal(screens.Order(), CS_mainScript.screensNameStringsArray.Order());
        var missing = screens.Where(s => !scene.Contains(ScenePaths.AllParent + "/" + s)).ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
        // Each screen's class of paths starts at that screen.
        foreach (var type in typeof(ScenePaths).GetNestedTypes())
        {
            // Classes without a `Root` are skipped. For the others the class name itself is the
            // screen's name, so renaming such a class breaks this check.
            if (type.GetField("Root") is not { } root) continue;
            Assert.Equal(ScenePaths.Screen(type.Name), (string)root.GetRawConstantValue()!);
        }
    }

    [Fact]
    public void Pieces_stand_at_their_paths_once_the_game_has_started()
    {
        using var game = new GameDriver();
        foreach (var square in new[] { "a1", "e2", "d8", "h7" })
        {
            var piece = GameObject.TryFind(ScenePaths.Piece(square));
            Assert.NotNull(piece);
            Assert.NotNull(piece.Transform.Find(ScenePaths.PieceParts.InnerMesh));
        }
        // e4 is empty in the starting position, so this shows that the path follows the square and
        // the lookup does not simply succeed for any of them.
        Assert.Null(GameObject.TryFind(ScenePaths.Piece("e4")));
    }

    /// <summary>
    /// Walks the class and its public nested classes to any depth, pairing each constant with the
    /// class that declares it. `IsLiteral` keeps only `const` fields, the ones
    /// `GetRawConstantValue` can read; a static readonly string is passed over.
    /// </summary>
    private static IEnumerable<(Type Owner, string Name, string Value)> Constants(Type type)
    {
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
            if (field.IsLiteral && field.FieldType == typeof(string)) yield return (type, field.Name, (string)field.GetRawConstantValue()!);
        foreach (var nested in type.GetNestedTypes())
            foreach (var constant in Constants(nested)) yield return constant;
    }
}
