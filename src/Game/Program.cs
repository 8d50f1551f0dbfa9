namespace Slingfall;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Slingfall");
        return 0;
    }
}
