-- Race scenes shipped with their track folders under Resources/Tracks: each folder holds the road
-- ("track"), the scene ("scene": sky, fly-by, scenery), the race lines ("raceline/<name>") and the
-- object lines ("objline/<name>"). Harbour and Canyon are listed with the first scene rows.
INSERT INTO Scene (ID, Name, Icon, Description, SceneName, RaceLine, RaceObjLine, PropObjLine, TimingObjLine, Forward) VALUES
    (3, 'Summit', 'Icons/scene_summit', 'Up over the pass and down through the pines, two long sweepers and a chicane at the top.', 'Summit_1', 'main|reverse', 'race', 'prop', 'timing', 0),
    (4, 'Dunes',  'Icons/scene_dunes',  'A wide desert loop over rolling dunes: flat out, if the sand lets you.',                    'Dunes_1',  'main|reverse', 'race', 'prop', 'timing', 0),
    (5, 'Training Ground', 'Icons/scene_guide', 'The training loop, where every rider learns the ropes.',                           'Guide_1',  'guide', 'guide', 'guide', 'guide', 0);
