using VEradov;

namespace Digging.Game.Tests.Framework.UI;

/// <summary>A screen that counts its show and hide hooks; registered under any key by the tests.</summary>
public sealed class TestScreen : BaseUI
{
    public int Shown;
    public int Hidden;

    protected override void OnShown(params object[] parameters)
    {
        Shown++;
        base.OnShown(parameters);
    }

    protected override void OnHide(params object[] parameters)
    {
        Hidden++;
        base.OnHide(parameters);
    }

    public void RunCheckBangs() => CheckBangs();

    public void RunAddBlackMask(bool isClose, float alpha) => AddBlackMask(isClose, alpha);
}
