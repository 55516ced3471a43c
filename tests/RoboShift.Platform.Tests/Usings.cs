namespace RoboShift.Platform.Tests;
