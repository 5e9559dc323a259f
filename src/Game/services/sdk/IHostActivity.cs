namespace PSDK;

/// <summary>The host application's object that takes requests on a device build.</summary>
public interface IHostActivity
{
    string getConfig(int type);

    void request(string json);
}
