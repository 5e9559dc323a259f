namespace Digging.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Digging");
        return 0;
    }
}
