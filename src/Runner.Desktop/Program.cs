Console.WriteLine("The game is not playable yet.");
return 0;
