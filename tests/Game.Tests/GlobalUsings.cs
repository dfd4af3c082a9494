global using System;
global using System.Collections;
global using System.Collections.Generic;
global using System.Linq;
global using System.Numerics;
global using Engine;
global using Debug = Engine.Debug;
global using Random = Engine.Random;
