Console.WriteLine("bench: pending");
