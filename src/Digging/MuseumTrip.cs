using Digging.Engine;
using VEradov;

namespace Digging.Launcher;

/// <summary>
/// The developer's trip to the museum (--museum-trip): as soon as the first map shows, the main
/// screen's museum button is pressed, a ticket sale is opened, and after ten seconds among the
/// visitors the back button returns to the mine. Runs measure the mine after it, so a report shows
/// whether the trip changed what the mine allocates or keeps.
/// Life: made at start-up → Update every frame until back in the mine → Done.
/// </summary>
public sealed class MuseumTrip : Component
{
    public const float STAY_SECONDS = 10f;

    private enum Step
    {
        WaitForMine,
        ToMuseum,
        InMuseum,
        ToMine,
        Done,
    }

    private Step mStep;
    private float mStay;

    /// <summary>Back in the mine (or the trip could not be made).</summary>
    public bool Done => mStep == Step.Done;

    public static MuseumTrip Begin()
    {
        var node = new SceneNode("MuseumTrip") { KeepAcrossLoads = true };
        return node.AddComponent<MuseumTrip>();
    }

    protected override void Awake() => ReceivesUpdate = true;

    protected override void Update()
    {
        UIMain? main = UIManager.Instance.TryGetUI<UIMain>();
        UIBooth? booth = UIManager.Instance.TryGetUI<UIBooth>();
        switch (mStep)
        {
            case Step.WaitForMine when MainController.Instance.IsMapLoaded && main is { IsShow: true }:
                mStep = Press(main, "Bottom/Right/BoothBtn") ? Step.ToMuseum : Step.Done;
                break;
            case Step.ToMuseum when booth is { IsShow: true }:
                Press(booth, "Bottom/SaleTicketZone/StartBtn");
                mStay = STAY_SECONDS;
                mStep = Step.InMuseum;
                break;
            case Step.InMuseum:
                mStay -= Time.DeltaTime;
                if (mStay <= 0f)
                {
                    mStep = Press(booth, "Bottom/WaitOpenZone/BackBtn") ? Step.ToMine : Step.Done;
                }
                break;
            case Step.ToMine when MainController.Instance.IsMapLoaded && main is { IsShow: true }:
                mStep = Step.Done;
                EngineLog.Info("museum trip: back in the mine");
                ReceivesUpdate = false;
                break;
        }
    }

    // What a click on the button does, whether or not the button shows (a new record owns no piece yet).
    private static bool Press(BaseUI? screen, string path)
    {
        ClickEventTriggerListener? listener = screen?.Node.Transform.Find(path)?.Node.GetComponent<ClickEventTriggerListener>();
        if (listener?.onClick is null)
        {
            EngineLog.Warning("museum trip: no button " + path);
            return false;
        }
        listener.onClick();
        return true;
    }
}
