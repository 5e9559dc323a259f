namespace PSDK;

/// <summary>The transport to the host platform: one JSON request at a time, and its configuration texts.</summary>
public interface IPlatformImp
{
    void request(string json);

    string getConfig(int type);
}
