using System.Numerics;
using HexMahjong.Platform;
using HexMahjong.PlayerData;

namespace HexMahjong.Pieces;

/// <summary>
/// The shared discard grid of both seats: makes a flying piece for every discard, remembers each
/// seat's latest discard, and marks the newest one with the pointer or a red frame.
/// </summary>
public sealed class DiscardTiles : Component
{
    // Six rows of 21, centred in the table's field (x -4.44 .. 5.56, y 2.71 .. -0.67): room for
    // the most discards a hand can make (117 draws after the deal and one for each of at most
    // eight claims), each as large as that leaves.
    private const int PerRow = 21;
    private const float FirstX = -4.14f;
    private const float StepX = 0.47f;
    private const float FirstY = 2.38f;
    private const float RowStepY = 0.55f;
    private const float RowStepZ = -0.1f;
    private const float PointerAbove = 0.55f;
    private const float PointerZ = -0.5f;

    public SeaCard? seaCard;
    public SceneObject? pointer;

    private readonly List<SeaCard> m_aList = [];
    private readonly int[] m_nLastSpriteNo = [-1, -1];

    /// <summary>All discards of the hand, oldest first.</summary>
    public IReadOnlyList<SeaCard> Pieces => m_aList;

    protected override void Start()
    {
        seaCard?.SceneObject.SetShown(false);
        pointer?.SetShown(false);
    }

    /// <summary>Starts the flight of seat <paramref name="who"/>'s discard from <paramref name="curPos"/>.</summary>
    public void Add(int who, int spriteNo, Vector3 curPos)
    {
        if (seaCard is null || who is < 0 or > 1)
        {
            return;
        }
        m_nLastSpriteNo[who] = spriteNo;
        var slot = GetFinalPos(who);
        var piece = Component.Copy(seaCard);
        piece.m_area = this;
        piece.spriteNo = spriteNo;
        m_aList.Add(piece);
        // Discards of both seats show the computer-side faces.
        piece.SetID(who == 0 ? SeaCard.StatusVertical : SeaCard.StatusToCentre, curPos, slot, ComputerFace(spriteNo));
    }

    // Both seats share one slot sequence, so who does not change the slot.
    private Vector3 GetFinalPos(int who)
    {
        _ = who;
        var n = m_aList.Count;
        var row = n / PerRow;
        return new Vector3(
            MyTool.CRound(n % PerRow * StepX + FirstX),
            MyTool.CRound(FirstY - row * RowStepY),
            MyTool.CRound(RowStepZ * (row + 1)));
    }

    public int GetLastOneSpriteNo(int who) => who is 0 or 1 ? m_nLastSpriteNo[who] : -1;

    public SeaCard? GetLastOne() => m_aList.Count == 0 ? null : m_aList[^1];

    public void FlipLastOne(int spriteNo)
    {
        if (GetLastOne() is { } last)
        {
            last.spriteNo = spriteNo;
            last.SetSprite(ComputerFace(spriteNo));
        }
    }

    private static Picture? ComputerFace(int spriteNo) => GameData.Instance.GetDiscardSprite(spriteNo);

    public void ShowPoint(bool bflag)
    {
        if (pointer is null)
        {
            return;
        }
        if (!bflag)
        {
            pointer.SetShown(false);
            return;
        }
        var last = GetLastOne();
        if (last is null)
        {
            return;
        }
        var p = last.SceneObject.Position;
        pointer.Position = new Vector3(p.X, MyTool.CRound(p.Y + PointerAbove), PointerZ);
        pointer.SetShown(true);
    }

    public void ShowRedRect(bool bflag) => GetLastOne()?.ShowRedRect(bflag);
}
