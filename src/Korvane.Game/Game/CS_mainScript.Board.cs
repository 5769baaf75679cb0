using System.Numerics;
using Korvane.Game.Scenes;
using Korvane.Runtime;
using Korvane.Runtime.Audio;
using Korvane.Runtime.Rendering;

namespace Korvane.Game;

// Board presentation: where each square is in the world, which template makes each piece, laying a position out,
// the captured pieces beside the board, and the move and check indicators.
public sealed partial class CS_mainScript
{
    public const int TOTAL_PIECES_IN_SET = 12;

    /// <summary>Template names by piece type index (white 0 to 5, black 6 to 11).</summary>
    public static readonly string[] pieceTemplateNames =
    {
        "PrefabRook", "PrefabKnight", "PrefabBishop", "PrefabQueen", "PrefabKing", "PrefabPawn",
        "PrefabRookBlack", "PrefabKnightBlack", "PrefabBishopBlack", "PrefabQueenBlack", "PrefabKingBlack", "PrefabPawnBlack",
    };

    /// <summary>Height at which pieces stand, by board border.</summary>
    public readonly float[] piecesYPosArray = { 0.572f, 0.251f, 0.502f, 0.502f };

    public Transform? moveIndicatorsParentTrans;
    public GameObject? indicatorBlueObj, indicatorGreenObj, indicatorRedObj;
    public Transform? piecesParentTrans;
    public Transform? piecesOutParentTrans;
    public Transform? boardPlacesParentTrans;
    public Transform? checkersParentTrans;
    /// <summary>World positions of the 16 places for captured white and black pieces.</summary>
    public readonly Vector3[] moveOutPlacesWhite = new Vector3[16];
    public readonly Vector3[] moveOutPlacesBlack = new Vector3[16];
    /// <summary>The three template sets, each with the twelve templates by piece type.</summary>
    public readonly GameObject?[][] piecePrefabs = { new GameObject?[TOTAL_PIECES_IN_SET], new GameObject?[TOTAL_PIECES_IN_SET], new GameObject?[TOTAL_PIECES_IN_SET] };
    public GameObject? particlePromotionObj;
    public GameObject? indicatorCheckParentObj;
    public LineRenderer? indicatorCheckLine;
    public Transform? indicatorCheckRound1, indicatorCheckRound2;
    public GameObject? boardNumberingCanvasObj;

    /// <summary>[0] white pieces captured, [1] black pieces captured.</summary>
    public int[] capturedCountArray = { 0, 0 };
    public string[] capturedPiecesWhiteArray = NewCapturedList();
    public string[] capturedPiecesBlackArray = NewCapturedList();

    public static string[] NewCapturedList() => Enumerable.Repeat("", 16).ToArray();

    private void registerBoardOperations(OperationTable ops)
    {
        ops.Add(nameof(destroyAllIndicators), destroyAllIndicators);
        ops.Add(nameof(showCheckIndicator), showCheckIndicator);
    }

    /// <summary>Looks up the board's scene objects once, at start-up.</summary>
    public void findGameObjectsAndComponents()
    {
        cameraObjTransform = GameObject.Find(ScenePaths.Camera)?.Transform;
        cameraObjCamera = cameraObjTransform?.GameObject.GetComponent<Camera>();
        camParentObjMainMenuTransform = GameObject.Find(ScenePaths.CameraParentMainMenu)?.Transform;
        camParentObjInGameTransform = GameObject.Find(ScenePaths.CameraParentInGame)?.Transform;
        camParentObjTopTransform = GameObject.Find(ScenePaths.CameraParentTop)?.Transform;
        camParentObjCustomizeTransform = GameObject.Find(ScenePaths.CameraParentCustomize)?.Transform;
        camParentObjBoardCustomizeTransform = GameObject.Find(ScenePaths.CameraParentBoardCustomize)?.Transform;
        thisTransform = Transform;

        moveIndicatorsParentTrans = GameObject.Find(ScenePaths.MoveIndicatorsParent)?.Transform;
        indicatorBlueObj = GameObject.Find(ScenePaths.IndicatorBlue);
        indicatorGreenObj = GameObject.Find(ScenePaths.IndicatorGreen);
        indicatorRedObj = GameObject.Find(ScenePaths.IndicatorRed);
        piecesParentTrans = GameObject.Find(ScenePaths.PiecesParent)?.Transform;
        piecesOutParentTrans = GameObject.Find(ScenePaths.PiecesOutParent)?.Transform;
        boardPlacesParentTrans = GameObject.Find(ScenePaths.BoardPlaces)?.Transform;
        checkersParentTrans = GameObject.Find(ScenePaths.CheckersParent)?.Transform;
        for (int i = 0; i < 16; i++)
        {
            moveOutPlacesWhite[i] = GameObject.Find(ScenePaths.MoveOutPlace(true, i))?.Transform.Position ?? Vector3.Zero;
            moveOutPlacesBlack[i] = GameObject.Find(ScenePaths.MoveOutPlace(false, i))?.Transform.Position ?? Vector3.Zero;
        }
        for (int set = 0; set < piecePrefabs.Length; set++)
        {
            for (int type = 0; type < TOTAL_PIECES_IN_SET; type++)
                piecePrefabs[set][type] = GameObject.Find(ScenePaths.PieceTemplate(set, pieceTemplateNames[type]));
            GameObject.Find(ScenePaths.PiecePrefabs(set))?.SetActive(false);
        }
        particlePromotionObj = GameObject.Find(ScenePaths.ParticlePromotion);
        particlePromotionObj?.SetActive(false);
        indicatorCheckParentObj = GameObject.Find(ScenePaths.IndicatorCheckParent);
        indicatorCheckLine = GameObject.Find(ScenePaths.IndicatorCheck)?.GetComponent<LineRenderer>();
        indicatorCheckRound1 = GameObject.Find(ScenePaths.IndicatorCheckRound1)?.Transform;
        indicatorCheckRound2 = GameObject.Find(ScenePaths.IndicatorCheckRound2)?.Transform;
        indicatorCheckParentObj?.SetActive(false);
        boardNumberingCanvasObj = GameObject.Find(ScenePaths.BoardNumbers);
        boardNumberingCanvasObj?.SetActive(boardNumberingEnabled);
        findHintObjects();
        musicAudioSource = GameObject.Find(ScenePaths.Music)?.GetComponent<AudioSource>();
        thisAudioComponent = GetComponent<AudioSource>();
    }

    /// <summary>World position of a square: the marker's x and z at the selected border's height.</summary>
    public Vector3 getPiecePosition(string square)
    {
        var place = boardPlacesParentTrans?.Find(ScenePaths.Prefix.Place + square);
        var p = place?.Position ?? Vector3.Zero;
        return new Vector3(p.X, piecesYPosArray[Math.Clamp(selectedBoardBorder, 0, piecesYPosArray.Length - 1)], p.Z);
    }

    /// <summary>Template index for a piece letter and a colour letter; anything unknown gives 0.</summary>
    public int pieceTypeForArray(string piece, string colour)
    {
        int offset = colour switch { "w" => 0, "b" => 6, _ => -1 };
        int type = piece switch { "R" => 0, "N" => 1, "B" => 2, "Q" => 3, "K" => 4, "p" => 5, _ => -1 };
        return offset < 0 || type < 0 ? 0 : offset + type;
    }

    public string pieceLongType(string piece) => piece switch
    {
        "p" => "pawn", "N" => "knight", "B" => "bishop", "R" => "rook", "Q" => "queen", "K" => "king", _ => "",
    };

    /// <summary>Makes one piece object on a square; with <paramref name="scaleAnim"/> it grows in.</summary>
    public GameObject? createPiece(int type, string square, bool scaleAnim)
    {
        var template = piecePrefabs[Math.Clamp(selectedPieceType, 0, piecePrefabs.Length - 1)][Math.Clamp(type, 0, TOTAL_PIECES_IN_SET - 1)];
        if (template is null) return null;
        var piece = GameObject.Instantiate(template, getPiecePosition(square), Quaternion.Identity, piecesParentTrans);
        piece.SetActive(true);
        piece.Name = ScenePaths.Prefix.Piece + square;
        faceFlatIcon(piece);
        if (scaleAnim)
        {
            if (piece.Transform.Find(ScenePaths.PieceParts.InnerMesh) is { } inner) inner.GameObject.AddComponent<CS_animScaleComing>();
            bool top = cameraMode == CAMERA_MODE.TOP;
            piece.Transform.Find(ScenePaths.PieceParts.InnerMesh)?.GameObject.SetActive(!top);
            piece.Transform.Find(ScenePaths.PieceParts.Shadow)?.GameObject.SetActive(!top);
            piece.Transform.Find(ScenePaths.PieceParts.Icon2d)?.GameObject.SetActive(top);
        }
        return piece;
    }

    /// <summary>Makes one captured-piece object at an out place.</summary>
    public GameObject? createOutPiece(int type, Vector3 position, string objName)
    {
        var template = piecePrefabs[Math.Clamp(selectedPieceType, 0, piecePrefabs.Length - 1)][Math.Clamp(type, 0, TOTAL_PIECES_IN_SET - 1)];
        if (template is null) return null;
        var piece = GameObject.Instantiate(template, position, Quaternion.Identity, piecesOutParentTrans);
        piece.SetActive(true);
        piece.Name = objName;
        faceFlatIcon(piece);
        return piece;
    }

    /// <summary>A piece made during a game takes the flat icons' current turn, so no icon stands upside down.</summary>
    private void faceFlatIcon(GameObject piece)
    {
        if (piece.Transform.Find(ScenePaths.PieceParts.Icon2d) is { } icon) icon.EulerAngles = new Vector3(0f, current2dPiecesRotation, 0f);
    }

    /// <summary>Makes the piece objects for the rules model's whole position.</summary>
    public void positionToBoard(bool should2d3d)
    {
        string record = cgManager.curPositionList;
        for (int at = 0; at + 4 <= record.Length; at += 5)
        {
            string colour = record.Substring(at, 1), piece = record.Substring(at + 1, 1), square = record.Substring(at + 2, 2);
            createPiece(pieceTypeForArray(piece, colour), square, false);
        }
        activate_2d_3d(should2d3d && cameraMode == CAMERA_MODE.TOP ? "2d" : "3d");
    }

    /// <summary>Makes the captured-piece objects from the captured-piece tables.</summary>
    public void positionToOutBoard()
    {
        int white = Math.Clamp(capturedCountArray[0], 0, Math.Min(16, capturedPiecesWhiteArray.Length));
        for (int i = 0; i < white; i++)
            createOutPiece(pieceTypeForArray(capturedPiecesWhiteArray[i], "w"), moveOutPlacesWhite[i], "w" + i);
        int black = Math.Clamp(capturedCountArray[1], 0, Math.Min(16, capturedPiecesBlackArray.Length));
        for (int i = 0; i < black; i++)
            createOutPiece(pieceTypeForArray(capturedPiecesBlackArray[i], "b"), moveOutPlacesBlack[i], "b" + i);
    }

    /// <summary>Marks a square: "blue" the selected piece, "green" a legal target, "red" the last move.</summary>
    public void createIndicator(string square, string colourWord)
    {
        var template = colourWord switch { "red" => indicatorRedObj, "blue" => indicatorBlueObj, _ => indicatorGreenObj };
        if (template is null) return;
        var indicator = GameObject.Instantiate(template, getPiecePosition(square), Quaternion.Identity, moveIndicatorsParentTrans);
        indicator.Name = colourWord;
        indicator.SetActive(true);
    }

    public void destroyAllIndicators()
    {
        if (moveIndicatorsParentTrans is null) return;
        foreach (Transform child in moveIndicatorsParentTrans) GameObject.Destroy(child.GameObject);
    }

    /// <summary>Shows the check line from the checking piece to the king in check, if a king is in check.</summary>
    public void showCheckIndicator()
    {
        string side;
        if (cgManager.c0_is_check_to_king("w")) side = "w";
        else if (cgManager.c0_is_check_to_king("b")) side = "b";
        else return;
        indicatorCheckParentObj?.SetActive(true);
        var from = getPiecePosition(cgManager.inCheckFromPlace) + new Vector3(0f, 0.25f, 0f);
        var to = getPiecePosition(cgManager.getKingPos(side)) + new Vector3(0f, 0.25f, 0f);
        indicatorCheckLine?.SetPosition(0, from);
        indicatorCheckLine?.SetPosition(1, to);
        if (indicatorCheckRound1 is not null) indicatorCheckRound1.Position = from;
        if (indicatorCheckRound2 is not null) indicatorCheckRound2.Position = to;
    }
}
