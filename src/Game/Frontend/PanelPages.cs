/*
 * Shows one page of a list at a time; both buttons turn it through ShowPage, which sets the index
 * and then matches pages, buttons and label to it.
 */
using System.Globalization;
using HexMahjong.Platform;

namespace HexMahjong.Frontend;

/// <summary>A panel read in pages: one page shows at a time, turned by its previous and next buttons.</summary>
public sealed class PanelPages : Component
{
    public List<SceneObject> pages = [];
    public ButtonWidget? btnPrev;
    public ButtonWidget? btnNext;

    /// <summary>"3 / 18".</summary>
    public LabelWidget? labPage;

    /// <summary>
    /// Zero-based: index 2 of 18 pages reads "3 / 18".
    /// </summary>
    private int m_nPage;

    public int CurrentPage => m_nPage;

    public int PageCount => pages.Count;

    /// <summary>
    /// Passes the current index, not 0, so a page chosen before Start is kept.
    /// </summary>
    protected override void Start() => ShowPage(m_nPage);

    public void ShowPage(int no)
    {
        // With no pages the upper bound below would be -1, and Math.Clamp throws when it is under
        // the lower.
        if (pages.Count == 0)
        {
            return;
        }
        // Stepping back from index 0 asks for -1 and stays at 0.
        m_nPage = Math.Clamp(no, 0, pages.Count - 1);
        for (var i = 0; i < pages.Count; i++)
        {
            pages[i].SetShown(i == m_nPage);
        }
        if (btnPrev is not null)
        {
            btnPrev.Enabled = m_nPage > 0;
        }
        if (btnNext is not null)
        {
            btnNext.Enabled = m_nPage < pages.Count - 1;
        }
        if (labPage is not null)
        {
            labPage.Text = string.Create(CultureInfo.InvariantCulture, $"{m_nPage + 1} / {pages.Count}");
        }
    }

    public void btnPrev_onClick() => ShowPage(m_nPage - 1);

    public void btnNext_onClick() => ShowPage(m_nPage + 1);
}
