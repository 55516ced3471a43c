namespace RoboShift.Game.Tests;
