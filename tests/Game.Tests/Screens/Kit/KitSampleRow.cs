/*
 * Fills one list row from its index: OnInit looks up the two labels and hooks the click counter,
 * and SetOre then writes the texts, so it has to come after initialisation.
 */
using System.Globalization;
using Digging.Engine;
using VEradov;

namespace Digging.Game.Tests.Screens.Kit;

/// <summary>One row of the sample list: an ore and how many the player has.</summary>
public sealed class KitSampleRow : BaseItem
{
    private static readonly string[] sOres = { "铜矿", "铁矿", "银矿", "金矿", "水晶", "钻石" };

    private Text? mName;
    private Text? mCount;

    public int Clicks { get; private set; }

    protected override void OnInit(params object[] parameters)
    {
        mName = GetComponentByName<Text>("Name");
        mCount = GetComponentByName<Text>("Count");
        ClickEventTriggerListener.Get(CachedSceneObject, "btnclick").onClick = () => Clicks++;
    }

    /// <summary>
    /// The name wraps round the six ores while the count keeps growing: index 7 gives sOres[1] and
    /// "× 40".
    /// </summary>
    public void SetOre(int index)
    {
        if (mName.IsAlive())
        {
            mName.Value = sOres[index % sOres.Length];
        }
        if (mCount.IsAlive())
        {
            mCount.Value = "× " + ((index + 1) * 5).ToString(CultureInfo.InvariantCulture);
        }
    }
}
