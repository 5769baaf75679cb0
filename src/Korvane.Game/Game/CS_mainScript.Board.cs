using System.Numerics;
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
        ops.Add("destroyAllIndicators", destroyAllIndicators);
        ops.Add("showCheckIndicator", showCheckIndicator);
    }

    /// <summary>Looks up the board's scene objects once, at start-up.</summary>
    public void findGameObjectsAndComponents()
    {
        cameraObjTransform = GameObject.Find("Camera")?.Transform;
        cameraObjCamera = cameraObjTransform?.GameObject.GetComponent<Camera>();
        camParentObjMainMenuTransform = GameObject.Find("cameraParentMainMenu")?.Transform;
        camParentObjInGameTransform = GameObject.Find("cameraParentInGame")?.Transform;
        camParentObjTopTransform = GameObject.Find("cameraParentTop")?.Transform;
        camParentObjCustomizeTransform = GameObject.Find("cameraParentCustomize")?.Transform;
        camParentObjBoardCustomizeTransform = GameObject.Find("cameraParentBoardCustomize")?.Transform;
        thisTransform = Transform;

        moveIndicatorsParentTrans = GameObject.Find("MoveIndicatorsParent")?.Transform;
        indicatorBlueObj = GameObject.Find("IndicatorBlueObj");
        indicatorGreenObj = GameObject.Find("IndicatorGreenObj");
        indicatorRedObj = GameObject.Find("IndicatorRedObj");
        piecesParentTrans = GameObject.Find("PiecesParent")?.Transform;
        piecesOutParentTrans = GameObject.Find("PiecesOutParent")?.Transform;
        boardPlacesParentTrans = GameObject.Find("BoardPlaces")?.Transform;
        checkersParentTrans = GameObject.Find("checkersParent")?.Transform;
        for (int i = 0; i < 16; i++)
        {
            moveOutPlacesWhite[i] = GameObject.Find("moveOutPlacesWhite/" + i)?.Transform.Position ?? Vector3.Zero;
            moveOutPlacesBlack[i] = GameObject.Find("moveOutPlacesBlack/" + i)?.Transform.Position ?? Vector3.Zero;
        }
        for (int set = 0; set < piecePrefabs.Length; set++)
        {
            for (int type = 0; type < TOTAL_PIECES_IN_SET; type++)
                piecePrefabs[set][type] = GameObject.Find("PiecePrefabs" + (set + 1) + "/" + pieceTemplateNames[type]);
            GameObject.Find("PiecePrefabs" + (set + 1))?.SetActive(false);
        }
        particlePromotionObj = GameObject.Find("ParticlePromotion");
        particlePromotionObj?.SetActive(false);
        indicatorCheckParentObj = GameObject.Find("IndicatorCheckParent");
        indicatorCheckLine = GameObject.Find("IndicatorCheckParent/IndicatorCheck")?.GetComponent<LineRenderer>();
        indicatorCheckRound1 = GameObject.Find("IndicatorCheckParent/Round1")?.Transform;
        indicatorCheckRound2 = GameObject.Find("IndicatorCheckParent/Round2")?.Transform;
        indicatorCheckParentObj?.SetActive(false);
        boardNumberingCanvasObj = GameObject.Find("checkersParent/CanvasBoardNumbers");
        boardNumberingCanvasObj?.SetActive(boardNumberingEnabled);
        musicAudioSource = GameObject.Find("music")?.GetComponent<AudioSource>();
        thisAudioComponent = GetComponent<AudioSource>();
    }

    /// <summary>World position of a square: the marker's x and z at the selected border's height.</summary>
    public Vector3 getPiecePosition(string square)
    {
        var place = boardPlacesParentTrans?.Find("Place_" + square);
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
        // filled by: game
        return null;
    }

    /// <summary>Makes one captured-piece object at an out place.</summary>
    public GameObject? createOutPiece(int type, Vector3 position, string objName)
    {
        // filled by: game
        return null;
    }

    /// <summary>Makes the piece objects for the rules model's whole position.</summary>
    public void positionToBoard(bool should2d3d)
    {
        // filled by: game
    }

    /// <summary>Makes the captured-piece objects from the captured-piece tables.</summary>
    public void positionToOutBoard()
    {
        // filled by: game
    }

    public void createIndicator(string square, string colourWord)
    {
        // filled by: game
    }

    public void destroyAllIndicators()
    {
        // filled by: game
    }

    /// <summary>Shows the check line when a king is in check.</summary>
    public void showCheckIndicator()
    {
        // filled by: game
    }
}
