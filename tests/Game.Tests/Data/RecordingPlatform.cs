using PSDK;

namespace Digging.Tests.Data;

/// <summary>A platform that only keeps the request texts it is sent.</summary>
public sealed class RecordingPlatform : IPlatformImp
{
    public List<string> Requests { get; } = new();

    public string Version { get; set; } = "1.2.3";

    public void request(string json) => Requests.Add(json);

    public string getConfig(int type) => type == (int)ConfigType.AppVersion ? Version : string.Empty;

    /// <summary>Puts a recorder behind the process-wide bridge and returns it.</summary>
    public static RecordingPlatform Install()
    {
        var recorder = new RecordingPlatform();
        SDKManager.Instance.mSDKImp = new SDKImp(recorder);
        return recorder;
    }
}
