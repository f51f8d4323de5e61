/*
 * Turns the state of a hand into what the table shows and says. After a hand's tiles change,
 * SetCardImage re-reads its slots into the pieces; ShowMeld places a new meld's three pieces first
 * and then calls it, and ShowKong4 adds the fourth tile as a copy that belongs to no slot. Those
 * copies collect in m_kong4Pieces, which the pointer's tile search and the kind marks also read.
 * The rest fills the name and money labels, supplies the text of the tiles left, and plays voice
 * clips.
 */
using HexMahjong.Frontend;
using HexMahjong.Pieces;
using HexMahjong.Platform;
using HexMahjong.PlayerData;
using HexMahjong.Rules;

namespace HexMahjong.Table;

// Pictures of the hand pieces, melds on the table, names and money, and the voices.
public sealed partial class PlayGame
{
    internal const float UserHandScale = 1.2f;
    internal const float ComputerHandScale = 0.65f;
    private const float UserMeldScale = 1.0f;
    private const float ComputerMeldScale = 0.65f;
    private const float Kong4Lift = 0.18f;

    // Built once a language so that a draw or a discard does not build strings.
    private static (Texts.Language Language, string[] Texts)? s_wallTexts;
    private static readonly string[] s_tileVoices = BuildTileVoices();

    private static string[] WallTexts()
    {
        var language = Texts.LanguageChoice.Current;
        if (s_wallTexts is { } built && built.Language == language)
        {
            return built.Texts;
        }
        // Entries 0 to 144, so a count can serve directly as the index.
        var texts = new string[145];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = Texts.Say.TilesLeft.Format(i);
        }
        s_wallTexts = (language, texts);
        return texts;
    }

    private static string[] BuildTileVoices()
    {
        var paths = new string[64];
        for (int code = 0; code < 64; code++)
        {
            paths[code] = ResourcePaths.TileVoice(code);
        }
        return paths;
    }

    /// <summary>
    /// A count outside the prepared texts, such as -1 or 145, is formatted on the spot instead of
    /// failing.
    /// </summary>
    private static string WallText(int count)
    {
        var texts = WallTexts();
        return count >= 0 && count < texts.Length ? texts[count] : Texts.Say.TilesLeft.Format(count);
    }

    /// <summary>
    /// headNo and npcNo count from zero, while the icon files and the opponent's shown number count
    /// from one: npcNo 0 is shown as 1.
    /// </summary>
    private void ShowPlayerInfo()
    {
        headIcon[Seat.User].Picture = Assets.LoadPicture(ResourcePaths.RoleIcon(m_playerInfo.headNo + 1));
        labInfo[0].Text = Texts.Say.TablePlayer.Shown;
        labInfo[2].Text = m_playerInfo.money.ToString();
        headIcon[Seat.Computer].Picture = Assets.LoadPicture(ResourcePaths.RoleIcon(ChooseRole.OpponentPortrait(m_playerInfo.headNo, m_playerInfo.npcNo)));
        labInfo[1].Text = Texts.Say.TableOpponent.Format(m_playerInfo.npcNo + 1);
        labInfo[3].Text = m_playerInfo.npcMoney.ToString();
        ShowLevel();
    }

    /// <summary>
    /// Pieces are matched to slots by position alone, so this has to run again whenever the hand is
    /// sorted or a meld is made.
    /// </summary>
    internal void SetCardImage(Seat who)
    {
        var data = GameData.Instance!;
        for (int i = 0; i < Seat.Slots; i++)
        {
            int code = player[who].GetSpriteNo(i);
            var piece = m_card[Seat.Piece(who, i)];
            Picture? picture;
            // A negative code marks a declared tile, stored as its tile code less DeclaredOffset;
            // adding the offset back gives the code to draw. Declared tiles of both seats use the
            // Seat.Computer picture and standing ones the Seat.User picture, whoever owns them.
            if (code < 0)
            {
                piece.Scale = who.IsUser ? UserMeldScale : ComputerMeldScale;
                code += Tiles.DeclaredOffset;
                picture = data.GetSprite(Seat.Computer, code);
            }
            else if (code >= Tiles.Empty)
            {
                picture = null;
            }
            else
            {
                picture = data.GetSprite(Seat.User, code);
            }
            piece.SetSprite(code, picture);
            piece.SetOff();
        }
        m_card[Seat.Drawn(who)].Reveal(who.IsUser || ShowsBothHands);
        if (who.IsUser)
        {
            // Every piece was lowered and the slots may hold other tiles now: no choice stands.
            m_nFingerPos = -1;
        }
    }

    /// <summary>
    /// Expects the hand to have made the meld already: index is the meld number its Make method
    /// returned, and meld n takes slots 3n to 3n + 2.
    /// </summary>
    internal void ShowMeld(Seat who, int index)
    {
        var info = player[who].GetMeldInfo(index);
        var data = GameData.Instance!;
        float y = getStopY(who);
        // The user's melds run rightwards from the left edge, the computer's leftwards from the
        // right. The user's meld 1 starts near -5.83 + 2.5 = -3.33, with its tiles 0.74 apart.
        float x = who.IsUser
            ? -5.832f + MyTool.CRound(2.5f * index)
            : 5.0f - MyTool.CRound(1.68f * index);
        float tileStep = who.IsUser ? 0.74f : -0.48f;
        float scale = who.IsUser ? UserMeldScale : ComputerMeldScale;
        for (int i = 0; i < 3; i++)
        {
            var piece = m_card[Seat.Piece(who, index * 3 + i)];
            int code = info.aryNo[i];
            piece.SetFinish(info.Kind, x, y, code, data.GetSprite(Seat.Computer, code));
            piece.Scale = scale;
            x = MyTool.CRound(x + tileStep);
        }
        if (info.Kind.IsKong())
        {
            ShowKong4(who, Seat.Piece(who, index * 3 + 1), info.Kind);
        }
        if (info.Kind != MeldKind.MeldConcealedKong)
        {
            // The frame marks the discard as claimed; SeatSees skips framed discards so that a
            // tile in a meld is not counted twice.
            discardTiles.ShowRedRect(true);
        }
        SetCardImage(who);
    }

    /// <summary>
    /// Lays a kong's fourth tile over piece <paramref name="index"/>; <paramref name="overConcealedAtEnd"/>
    /// is the face-up copy laid in front of a concealed kong's hidden fourth tile when the hand ends.
    /// </summary>
    internal void ShowKong4(Seat who, int index, MeldKind status, bool overConcealedAtEnd = false)
    {
        var under = m_card[index];
        var piece = Copy(guaCard);
        piece.SetSprite(under.spriteNo, GameData.Instance!.GetSprite(Seat.Computer, under.spriteNo));
        // A display copy must never take part in taps.
        piece.Meld = status;
        var pos = under.SceneObject.LocalPosition;
        // The smaller z puts the end-of-hand copy in front of the one already laid at -2.0.
        piece.SetPos(pos.X, pos.Y + Kong4Lift, overConcealedAtEnd ? -2.1f : -2.0f);
        piece.Scale = who.IsUser ? UserMeldScale : ComputerMeldScale;
        // The computer's concealed kong keeps its fourth tile face down until the hand ends.
        piece.Reveal(overConcealedAtEnd || !(who == Seat.Computer && status == MeldKind.MeldConcealedKong));
        piece.SceneObject.SetShown(true);
        m_kong4Pieces.Add(piece);
    }

    /// <summary>
    /// spriteNo must be a plain tile code from 0 to 63, as it indexes the paths directly; a missing
    /// clip is simply silent.
    /// </summary>
    internal void PlayVoice(int spriteNo)
    {
        var clip = Assets.LoadClip(s_tileVoices[spriteNo]);
        if (clip is not null)
        {
            audioMgr.PlayOnce(clip);
        }
    }

    internal void PlayButtonVoice(string id)
    {
        var clip = Assets.LoadClip(ResourcePaths.ButtonVoice(id));
        if (clip is not null)
        {
            audioMgr.PlayOnce(clip);
        }
    }
}
