/*
 * Binds its title, list and close button once in OnInit, then fills the list in OnShown from
 * pooled or newly made KitSampleRow objects. The rows are kept in mRows, so showing the popup
 * again reuses them.
 */
using System.Globalization;
using Digging.Engine;
using VEradov;

namespace Digging.Game.Tests.Screens.Kit;

/// <summary>
/// A popup made the way every popup of the game is made (the worked example of docs/screens.md):
/// a title, a close button and a list of rows from "ViewItem/KitSampleRow".
/// </summary>
public sealed class UIKitSample : BaseUI
{
    public const int ROWS = 12;

    private Text? mTitle;
    private PScrollView? mList;
    private readonly List<KitSampleRow> mRows = new();

    public PScrollView? List => mList;

    public int RowCount => mRows.Count;

    protected override void OnInit(params object[] parameters)
    {
        base.OnInit(parameters);
        mTitle = GetComponentByName<Text>("Panel/Title");
        mList = GetComponentByName<PScrollView>("Panel/List");
        SceneNode? close = GetSceneObjectByName("Panel/CloseBtn");
        if (close.IsAlive())
        {
            ClickEventTriggerListener.Get(close, "btnclick").onClick = () => Hide();
        }
    }

    protected override void OnShown(params object[] parameters)
    {
        if (mTitle.IsAlive())
        {
            mTitle.Value = "矿石 " + ROWS.ToString(CultureInfo.InvariantCulture);
        }
        Transform? content = mList?.Content;
        // Starts at the number of rows already made, so a second show adds no duplicates. If a row
        // can't be had the loop stops, and the next show resumes at that index.
        for (int i = mRows.Count; i < ROWS && content is not null; i++)
        {
            KitSampleRow? row = SceneObjectManager.Instance.GetObject<KitSampleRow>("ViewItem/" + nameof(KitSampleRow));
            if (row is null)
            {
                break;
            }
            row.Node.SetParent(content.Node, false);
            row.Init();
            row.SetOre(i);
            mRows.Add(row);
        }
        // Uses the height the row's view is built with, so spacing follows the template.
        mList?.StackRows(KitSampleRowView.HEIGHT, 12f);
        base.OnShown(parameters);
    }
}
