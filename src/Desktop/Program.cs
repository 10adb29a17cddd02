namespace ShapeTown.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("ShapeTown: the desktop host is not built yet.");
        return 0;
    }
}
