using Digging.Engine;
using VEradov;

namespace Digging.Game.Tests.Screens.Kit;

/// <summary>A screen with one typo in a path and one node bound as the wrong kind, next to a right one.</summary>
public sealed class UIMistyped : BaseUI
{
    protected override void OnInit(params object[] parameters)
    {
        base.OnInit(parameters);
        GetComponentByName<Text>("Panel/Title");
        GetComponentByName<Text>("Panel/Titel");
        GetComponentByName<Image>("Panel/CloseBtn");
        GetComponentByName<Text>("Panel/CloseBtn");
    }
}
