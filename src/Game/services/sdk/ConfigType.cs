namespace PSDK;

/// <summary>What <see cref="IPlatformImp.getConfig"/> is asked for.</summary>
public enum ConfigType
{
    AppVersion = 0,
    VersionCode = 1,
    BMSName = 2,
}
