#version 330
// Untextured 2D shapes: the vertex colour passed on, no texture look-up.
in vec3 vertexPosition;
in vec4 vertexColor;
uniform mat4 mvp;
out vec4 fragColor;
void main() { fragColor = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }
