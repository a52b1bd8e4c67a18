global using System;
global using System.Collections.Generic;
global using System.IO;
global using System.Linq;
global using System.Numerics;
global using Raylib_cs;
global using Color = Vajeh.Engine.Color;
global using Rect = Vajeh.Engine.Rect;
