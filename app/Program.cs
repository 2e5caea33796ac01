namespace App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Loopline");
        return 0;
    }
}
