// Prints one reading of SystemClock.ElapsedRealtime to standard output and ends.
Console.WriteLine(Tavrick.Phone.SystemClock.ElapsedRealtime());
